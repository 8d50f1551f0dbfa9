using System.Collections;

namespace Engine.Tests.Core;

/// <summary>Writes each lifecycle call it gets into a shared list as "name.Call".</summary>
public class Recorder : Behaviour
{
    // Set before AddComponent so that Awake is already recorded.
    public static List<string>? NextLog;
    public static string NextId = "r";

    public List<string>? Log = NextLog;
    public string Id = NextId;

    private void Note(string what) => Log?.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
}

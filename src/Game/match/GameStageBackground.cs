using Engine;

namespace gameplay;

/// <summary>The distant scenery behind the stage: one backdrop picked per battle; the tutorial keeps the one it has.</summary>
public sealed class GameStageBackground : Behaviour
{
    public Transform? _root;
    public List<Template> _bgList = new(StageTemplates.Backdrops);
    public bool initializeBackground = true;

    protected override void Start()
    {
        if (initializeBackground)
            SetBackground();
    }

    public void SetBackground()
    {
        if (GamePlayManager.isTutorial || _root == null || _bgList.Count == 0)
            return;
        foreach (var child in _root.children.ToArray())
            Destroy(child.gameObject);
        _bgList[Rng.Range(0, _bgList.Count)].Instantiate(_root);
    }
}

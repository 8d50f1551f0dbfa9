using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>"GameInit": the game manager with the match configuration, and the audio manager; both live on for the run.</summary>
public static class GameInitScene
{
    public static void Build()
    {
        Slingfall.SceneCamera.Create(new Vector3(0, 0, -10f), Vector3.Zero);
        var manager = new GameObject("game_manager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<GamePlayManager>();
        new GameObject("audio_manager").AddComponent<AudioManager>().UseGameMusic();
    }
}

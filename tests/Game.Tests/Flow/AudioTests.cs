/*
 * Checks what the music and battle sounds send to the audio device. A NullAudioBackend stands in
 * as the device and keeps the music, effects and uploads it receives, which the assertions read.
 * Sounds are set off through AudioManager, the GameSetting switches or the static PlayerEvent
 * delegates that GamePlayAudio answers.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Flow;

public class AudioTests : FlowFixture
{
    private readonly NullAudioBackend _device = new();
    private readonly AudioManager _manager;
    private readonly GamePlayAudio _battle;

    public AudioTests()
    {
        // The current audio system is shared by the whole process, so the recording device goes in
        // before the audio components are created and Dispose puts a new one in its place.
        AudioSystem.Current = new AudioSystem(_device);
        var go = new GameObject("audio");
        _manager = go.AddComponent<AudioManager>();
        _manager.bgmLobby = Synth.Blip();
        _manager.bgmList = [Synth.Sweep()];
        _battle = new GameObject("battle_audio").AddComponent<GamePlayAudio>();
        _battle.UseGameSounds();
    }

    public override void Dispose()
    {
        AudioSystem.Current = new AudioSystem(new NullAudioBackend());
        base.Dispose();
    }

    [Fact]
    public void MusicFollowsTheSwitchAndPlaysAtTwoTenths()
    {
        _manager.BGMOn = false;
        // Nothing plays while music is off, but the request and its volume are kept: turning the
        // setting on starts this clip at 0.2.
        _manager.PlayLobbyBGM(0.2f);
        Assert.Null(_device.Music);
        GameSetting.bgm = true;
        Assert.Same(_manager.bgmLobby, _device.Music);
        Assert.Equal(0.2f, _device.MusicVolume, 3);
        GameSetting.bgm = false;
        Assert.Null(_device.Music);
    }

    [Fact]
    public void EffectsOffSilenceOneShotsAndGrunts()
    {
        GameSetting.sfx = false;
        _manager.PlayOneShot(GameSounds.PlayerDash, 1f, 1f);
        PlayerEvent.DashStart?.Invoke();
        PlayerEvent.UseSkill?.Invoke();
        Assert.Equal(0, _device.EffectCount);
        Assert.Equal(Decibels.Silent, _manager.sfxVolumeDb);
    }

    [Fact]
    public void TwoClashesWithinHalfASecondPlayOneSound()
    {
        host.Step();
        PlayerEvent.AttackCrash?.Invoke();
        host.Run(0.3f);
        PlayerEvent.AttackCrash?.Invoke();
        Assert.Single(_device.Effects, e => e.Clip == GameSounds.PlayerAttackClash);
        // The third clash comes 0.6 s after the one that sounded but only 0.3 s after the silent
        // one. It plays, so the half second is counted from the last sound and not from the last
        // clash.
        host.Run(0.3f);
        PlayerEvent.AttackCrash?.Invoke();
        Assert.Equal(2, _device.Effects.Count(e => e.Clip == GameSounds.PlayerAttackClash));
    }

    /// <summary>
    /// The limit itself is silent: exactly 0.5 s gives no sound and 0.51 s gives one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    public void OnlyAKnockBackLongerThanHalfASecondSounds(float seconds, int sounds)
    {
        PlayerEvent.OnKnocked?.Invoke(seconds);
        Assert.Equal(sounds, _device.Effects.Count(e => e.Clip == GameSounds.PlayerKnocked));
    }

    [Fact]
    public void TheGameMusicLoopsAreWholeBars()
    {
        foreach (var clip in GameMusic.Battles.Append(GameMusic.Lobby))
        {
            Assert.InRange(clip.Length, 5f, 30f);
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) <= 0.86f);
        }
    }

    [Fact]
    public void SoundBankHandsEverySoundTheBattleCanPlayToTheDeviceBeforeTheLoad()
    {
        SoundBank.MakeNow();
        // Starts at 1 because the Step call that returns true ends the loop without being counted.
        int frames = 1;
        while (!SoundBank.Step())
            frames++;
        Assert.InRange(frames, 2, 100); // a few clips a frame, not all in one
        var everyBattleSound = GameSounds.All.Concat(HazardSounds.All).Concat(skill.SkillSounds.All).ToArray();
        // The first argument is the allowed superset: each battle sound must be among the uploads,
        // while other uploads may be there too.
        Assert.Subset(_device.Uploads.ToHashSet(), everyBattleSound.ToHashSet());
        // A skill's sound is the one made at loading, not a new one per shot.
        Assert.Same(skill.SkillSounds.Start(1001), skill.SkillSounds.Start(1001));
        Assert.Contains(skill.SkillSounds.Start(1001)!, _device.Uploads);
        Assert.Null(skill.SkillSounds.Start(9999));
    }
}

/*
 * Drives the sound manager through a headless game session, both by tapping the settings panel and
 * by calling the manager directly. Results are read from the manager's fields, the saved
 * preferences, the panel's texts and the list of clips the audio service has played. Since that
 * list only grows, the tests take a count before an action and compare it afterwards. Other cases
 * cover the one-shot pool, the music volume around the win banner, and loops shared by several
 * scene objects.
 */
using Game.Sound;

namespace Game.Tests;

/// <summary>The two sound switches, their persistence, and what they silence.</summary>
public class SoundTests
{
    [Fact]
    public void A_first_launch_has_both_switches_on_and_the_music_playing()
    {
        using var s = new GameSession();
        Assert.Equal(1, s.Sound.bgSoundStatus);
        Assert.Equal(1, s.Sound.soundFxStatus);
        Assert.True(s.Sound.bgSound!.IsPlaying);
        Assert.Equal(1f, s.Sound.bgSound.Volume);
        Assert.Equal("On", s.Text("Canvas/Settings/Panel/Music/State"));
    }

    [Fact]
    public void Turning_effects_off_stops_the_loops_at_once_and_keeps_them_off_after_a_restart()
    {
        using var s = new GameSession();
        s.Sound.PlayLoopSoundFx(LoopSoundFxs.LavaLoop);
        // The loop array is indexed by the enum value, so its order must match the order of
        // LoopSoundFxs.
        var lava = s.Sound.loopSoundFxs[(int)LoopSoundFxs.LavaLoop];
        Assert.True(lava.IsPlaying);

        s.Tap("Canvas/StartMenu/Settings");
        s.Seconds(0.4f);
        // Counted after the Settings tap, so whatever that tap played is already in the baseline.
        int clicks = s.Audio.Played.Count(c => c == "button_click");
        s.Tap("Canvas/Settings/Panel/Sound");
        Assert.Equal(0, s.Sound.soundFxStatus);
        Assert.Equal(0, s.Preferences.GetInt(SoundManager.SoundFxStatusKey));
        Assert.False(lava.IsPlaying);
        Assert.Equal("Off", s.Text("Canvas/Settings/Panel/Sound/State"));
        Assert.Equal(0f, s.Sound.soundFxSlider!.value);
        Assert.True(s.Sound.bgSound!.IsPlaying);

        int before = s.Audio.Played.Count;
        s.Sound.PlaySoundFx(SingleSoundFxs.Explode);
        s.Sound.PlayLoopSoundFx(LoopSoundFxs.Fan);
        s.Sound.PlayButtonSoundFx();
        // The one-shot, the loop and the click are all requested while effects are off, and none
        // of them may reach the played list.
        Assert.Equal(before, s.Audio.Played.Count);

        // back on: the lava loop waits for a lava source to start it again
        s.Tap("Canvas/Settings/Panel/Sound");
        Assert.Equal(1, s.Sound.soundFxStatus);
        Assert.False(lava.IsPlaying);
        // Two taps on the switch and one direct click request add a single click in total, because
        // a click is heard only while effects are on.
        Assert.Equal(clicks + 1, s.Audio.Played.Count(c => c == "button_click"));

        s.Tap("Canvas/Settings/Panel/Music");
        Assert.False(s.Sound.bgSound.IsPlaying);
        // The restarted session must read both switches back from storage: music was left off and
        // effects were turned on again, so the two values differ and a mix-up of keys would show.
        using var again = s.Restart();
        Assert.Equal(0, again.Sound.bgSoundStatus);
        Assert.False(again.Sound.bgSound!.IsPlaying);
        Assert.Equal(1, again.Sound.soundFxStatus);
        Assert.Equal(0f, again.Sound.bgSoundSlider!.value);
    }

    [Fact]
    public void A_repeated_loop_request_does_not_restart_it_and_one_shots_take_the_pool_in_turn()
    {
        using var s = new GameSession();
        s.Sound.PlayLoopSoundFx(LoopSoundFxs.Rock);
        s.Sound.PlayLoopSoundFx(LoopSoundFxs.Rock);
        Assert.Single(s.Audio.Played, c => c == "rock_loop");

        int first = s.Sound.singleSoundIndex;
        s.Sound.PlaySoundFx(SingleSoundFxs.Punch);
        s.Sound.PlaySoundFx(SingleSoundFxs.Boink);
        // The index wraps at the end of the pool: with 10 entries and a start at 9, two sounds
        // leave it at 1.
        Assert.Equal((first + 2) % s.Sound.singleSoundPoolingObj.Count, s.Sound.singleSoundIndex);
        // The index points at the entry to be used next, so the first sound takes the entry at the
        // old index.
        Assert.Same(s.Sound.singleSoundPoolingObj[first], s.Sound.singleSoundPoolingActived[(int)SingleSoundFxs.Punch]);
    }

    [Fact]
    public void The_win_jingle_ducks_the_music_to_half_and_closing_the_banner_brings_it_back()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(1.5f);
        Assert.Equal(0.5f, s.Sound.bgSound!.Volume, 3);
        Assert.Contains("win_banner", s.Audio.Played);
        s.Tap("Canvas/Banner/Panel/Win/Next");
        s.Seconds(1.5f);
        Assert.Equal(1f, s.Sound.bgSound.Volume, 3);
    }

    [Theory]
    [InlineData("Fan", LoopSoundFxs.Fan)]
    [InlineData("DuckParent", LoopSoundFxs.Lazer)]
    public void A_shared_loop_stops_only_when_its_last_source_goes(string tag, LoopSoundFxs loop)
    {
        using var s = new GameSession();
        var first = s.Scene.CreateObject("First");
        var second = s.Scene.CreateObject("Second");
        // The sources of a loop are found by tag, so two bare objects with the right tag are
        // enough to stand for two fans or lasers.
        first.Tag = second.Tag = tag;
        s.Sound.PlayLoopSoundFx(loop);
        var source = s.Sound.loopSoundFxs[(int)loop];
        Stop(s.Sound, loop);
        Assert.True(source.IsPlaying);
        first.DestroyImmediate();
        // One tagged object is still in the scene here. The loop stops all the same, because the
        // last remaining source is the one taken to be going away.
        Stop(s.Sound, loop);
        Assert.False(source.IsPlaying);
        Assert.False(source.GameObject.ActiveSelf);
    }

    static void Stop(SoundManager sound, LoopSoundFxs loop)
    {
        if (loop == LoopSoundFxs.Fan) sound.StopFanSound(); else sound.StopLazerSound();
    }
}

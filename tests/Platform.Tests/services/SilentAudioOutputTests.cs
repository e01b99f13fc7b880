/*
 * Checks that the audio output without a device still tracks its voices. The tests start clips by
 * name, move time on by hand with Advance and ask after each voice by the handle Play returned;
 * clip lengths are given up front, in a table or through AddClip.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class SilentAudioOutputTests
{
    [Fact]
    public void Voices_keep_their_state_without_a_device()
    {
        var audio = new SilentAudioOutput(new Dictionary<string, float> { ["clang"] = 0.3f, ["lava"] = 2f });
        Assert.False(audio.IsAudible);
        int clang = audio.Play("clang", 0.8f);
        int lava = audio.Play("lava", 2f, loop: true);
        Assert.Equal(0, audio.Play("no such clip"));
        Assert.True(audio.IsPlaying(clang) && audio.IsPlaying(lava));
        Assert.Equal(1f, audio.GetVolume(lava));   // volumes are held to 0..1

        // The first 0.2 s leave the 0.3 s clip playing; the second make 0.4 s, past its end.
        audio.Advance(0.2f);
        Assert.True(audio.IsPlaying(clang));
        audio.Advance(0.2f);
        Assert.False(audio.IsPlaying(clang));      // the one-shot played out
        audio.Advance(10f);
        Assert.True(audio.IsPlaying(lava));        // a loop plays until stopped

        audio.SetVolume(lava, 0.25f);
        Assert.Equal(0.25f, audio.GetVolume(lava));
        audio.Stop(lava);
        Assert.False(audio.IsPlaying(lava));
        // A handle this test never got from Play must be ignored, without an exception.
        audio.Stop(12345);
        Assert.Equal(new[] { "clang", "lava" }, audio.Played);
    }

    [Fact]
    public void Stop_all_ends_every_voice()
    {
        var audio = new SilentAudioOutput();
        audio.AddClip("music", 30);
        int a = audio.Play("music", loop: true), b = audio.Play("music");
        audio.StopAll();
        Assert.False(audio.IsPlaying(a) || audio.IsPlaying(b));
        Assert.Empty(audio.PlayingClips);
    }
}

/*
 * Checks the game's sound clips as data, without playing them. The content folder is found once
 * and its sounds folder loaded into one bank, which every test class instance shares. One test
 * starts a real session and compares the clip names it can request with the names in the bank; a
 * theory then measures each clip in the bank. The last test feeds synthetic waves to the measure
 * itself, so that an empty fault list from it means something.
 */
using System.Text.RegularExpressions;
using Game.Sound;
using Platform.Content;
using Platform.Services;

namespace Game.Tests;

/// <summary>The game's sound as a player would hear it, checked on a machine without a sound card.</summary>
public class SoundClipTests
{
    static readonly string Content = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);
    /// <summary>
    /// Static fields initialise in the order they are written, so Content has to stay above Bank.
    /// </summary>
    static readonly SoundBank Bank = SoundBank.Load(Path.Combine(Content, "sounds"));

    /// <summary>Every clip the game asks for: the sound manager's effects, loops, music and click, and every clip named in the content.</summary>
    static IEnumerable<string> RequestedClips(GameSession s)
    {
        var sound = s.Sound;
        foreach (var c in sound.singleSoundClips) yield return c;
        foreach (var src in sound.loopSoundFxs) yield return src.clip;
        yield return sound.bgSound!.clip;
        yield return sound.buttonSoundFx!.clip;
        // The JSON is searched as plain text, so a "clip" entry is found at any depth and in any
        // schema. An empty value is matched too and then has to exist in the bank like any other
        // name.
        foreach (var file in Directory.EnumerateFiles(Content, "*.json", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"clip\":\\s*\"([^\"]*)\""))
                yield return m.Groups[1].Value;
    }

    [Fact]
    public void Every_sound_the_game_asks_for_has_a_clip()
    {
        using var s = new GameSession();
        Assert.Equal(Enum.GetValues<SingleSoundFxs>().Length, s.Sound.singleSoundClips.Length);
        Assert.Equal(Enum.GetValues<LoopSoundFxs>().Length, s.Sound.loopSoundFxs.Length);
        var missing = RequestedClips(s).Distinct().Where(c => !Bank.Names.Contains(c)).ToArray();
        Assert.Empty(missing);
    }

    public static IEnumerable<object[]> Clips => Bank.Names.OrderBy(n => n, StringComparer.Ordinal).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_is_heard_never_clips_sits_in_the_level_range_and_loops_without_a_click(string clip)
    {
        var m = ClipMeasure.Of(Bank.Samples(clip), SoundSynth.SampleRate);
        Assert.Empty(m.Faults(Bank.IsLooped(clip)));
    }

    [Fact]
    public void The_measure_hears_a_click_at_a_loop_seam_and_not_in_a_whole_cycle()
    {
        int rate = SoundSynth.SampleRate;
        var whole = Enumerable.Range(0, rate).Select(i => 0.3f * MathF.Sin(2 * MathF.PI * 100 * i / rate)).ToArray();   // 100 full cycles
        // One cycle at 100 Hz is rate / 100 samples, so a quarter is rate / 400. The cut wave ends
        // near its trough of -0.3 and restarts at 0, and that jump is the click.
        var cut = whole.Take(rate - rate / 400).ToArray();                                                                // stops a quarter cycle early
        Assert.False(ClipMeasure.Of(whole, rate).SeamClicks);
        Assert.True(ClipMeasure.Of(cut, rate).SeamClicks);
        Assert.Contains("silent", ClipMeasure.Of(new float[rate], rate).Faults(false));
        // 0.3 * 3.3 peaks at about 0.99, so a clip is faulted before it reaches full scale.
        Assert.Contains(ClipMeasure.Of(whole.Select(v => v * 3.3f).ToArray(), rate).Faults(false), f => f.StartsWith("peaks at"));
    }
}

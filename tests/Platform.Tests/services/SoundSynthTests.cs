/*
 * Holds the synthesizer to the recipes in the content folder and to small ones made here. Rendered
 * samples are measured rather than compared with stored audio: peak and RMS for loudness, array
 * length for time, upward zero crossings for pitch.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class SoundSynthTests
{
    static string SoundsFolder()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file, so the
        // build output may lie at any depth below it. If there is none, d ends as null and the
        // return throws.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
        return Path.Combine(d!.FullName, "content", "sounds");
    }

    [Fact]
    public void Every_shipped_recipe_renders_to_a_clip_that_is_heard_and_never_clips()
    {
        var files = Directory.GetFiles(SoundsFolder(), "*.json");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var recipe = SoundSynth.ReadRecipe(File.ReadAllText(file), Path.GetFileName(file));
            var samples = SoundSynth.Render(recipe);
            float peak = samples.Max(MathF.Abs);
            double rms = Math.Sqrt(samples.Average(s => (double)s * s));
            Assert.True(peak <= 1f, $"{file}: peak {peak}");
            Assert.True(rms > 0.01, $"{file}: nearly silent (rms {rms:F4})");
            Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.05f, 60f);
            Assert.Equal(samples.Length, SoundSynth.SampleCount(recipe));   // the silent output's lengths, without rendering
        }
    }

    [Fact]
    public void A_note_track_lasts_its_beats_and_plays_its_pitch()
    {
        var recipe = new SoundRecipe { tempo = 120, loop = true, tracks = { new NoteTrack { wave = "sine", notes = "A4 - - - | . . . .", step = 0.5f, gain = 0.5f } } };
        var samples = SoundSynth.Render(recipe);
        // 8 half beats at 120 per minute: 2 s, the rest in the second half
        Assert.Equal(2 * SoundSynth.SampleRate, samples.Length);
        // A sine rises through zero once a cycle, so the count over one second is its frequency in
        // hertz.
        int crossings = 0;
        for (int i = 1; i < SoundSynth.SampleRate; i++) if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 425, 445);   // 440 Hz over the first second
        // The note and its three holds fill 4 × 0.5 beats × 0.5 s = 1 s; 4000 more samples are
        // left for it to fade before silence is asked for.
        Assert.True(samples.Skip(SoundSynth.SampleRate + 4000).All(s => MathF.Abs(s) < 1e-3f), "the rests are quiet");
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.0f)]
    [InlineData("Bb2", 116.54f)]
    public void Notes_have_their_pitch(string note, float hz) => Assert.Equal(hz, SoundSynth.NoteFrequency(note), 0);

    [Fact]
    public void A_broken_recipe_names_its_file()
    {
        var e = Assert.Throws<FormatException>(() => SoundSynth.ReadRecipe("{ \"layers\": [ { \"gain\": \"loud\" } ] }", "boom.json"));
        Assert.Contains("boom.json", e.Message);
    }
}

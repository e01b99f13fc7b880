namespace Platform.Services;

/// <summary>Writes mono 16-bit PCM WAV files (what the game plays, as a sound editor or sox reads it).</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        var pcm = SoundSynth.ToPcm16(samples);
        using var w = new BinaryWriter(File.Create(path));
        int data = pcm.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        foreach (var s in pcm) w.Write(s);
    }
}

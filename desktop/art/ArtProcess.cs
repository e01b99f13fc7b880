using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Desktop.Art;

/// <summary>
/// The art process (<see cref="ArtRasterizer"/>) started for one pixel density, its output read on
/// a thread of its own as it comes. The game starts it first thing, so the art is drawn while the
/// content loads, the first scene starts and the window opens; the atlas then takes its pages. One
/// page buffer is shared: the reader fills it when the atlas has taken the last page, and the art
/// process draws the next page meanwhile (so the game holds no more page memory than before).
/// </summary>
internal sealed class ArtProcess : IDisposable
{
    readonly Process child;
    readonly Thread reader;
    readonly BlockingCollection<Record> records = new();
    readonly SemaphoreSlim bufferFree = new(1);
    readonly byte[] pixels = new byte[ArtRasterizer.PageSize * ArtRasterizer.PageSize * 4];
    volatile bool closing;

    enum Kind { Warning, Page, End, Failed }

    readonly record struct Record(Kind Kind, string? Text = null, int Height = 0, List<ArtRasterizer.Placed>? Placed = null, long Peak = 0);

    /// <summary>The density the art is being drawn for.</summary>
    public float Density { get; }

    ArtProcess(Process child, float density)
    {
        this.child = child;
        Density = density;
        reader = new Thread(Read) { IsBackground = true, Name = "art pages" };
        reader.Start();
    }

    /// <summary>The game's executable started again as the art process; null (with a log line) when it cannot run.</summary>
    public static ArtProcess? TryStart(string spriteFolder, float density)
    {
        string? exe = Environment.ProcessPath;
        if (exe == null) return null;
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true };
        // under "dotnet PinRescue.dll" the host needs the game's assembly again
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(ArtProcess).Assembly.Location);
        info.ArgumentList.Add(ArtRasterizer.ChildOption);
        info.ArgumentList.Add(spriteFolder);
        info.ArgumentList.Add(density.ToString("R", CultureInfo.InvariantCulture));
        try
        {
            var child = Process.Start(info);
            return child == null ? null : new ArtProcess(child, density);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Platform.Core.Log.Warning($"the art process did not start ({e.Message}); the game draws the art itself");
            return null;
        }
    }

    void Read()
    {
        try
        {
            var input = new BinaryReader(child.StandardOutput.BaseStream);
            while (true)
            {
                switch (input.ReadByte())
                {
                    case (byte)'W': records.Add(new Record(Kind.Warning, input.ReadString())); break;
                    case (byte)'P':
                        int height = input.ReadInt32(), count = input.ReadInt32();
                        if (height < 1 || height > ArtRasterizer.PageSize || count < 0) throw new InvalidDataException($"a page of height {height} with {count} pictures");
                        var placed = new List<ArtRasterizer.Placed>(count);
                        for (int i = 0; i < count; i++) placed.Add(new(input.ReadString(), input.ReadInt32(), input.ReadInt32(), input.ReadInt32(), input.ReadInt32()));
                        bufferFree.Wait();
                        if (closing) return;
                        input.BaseStream.ReadExactly(pixels, 0, ArtRasterizer.PageSize * height * 4);
                        records.Add(new Record(Kind.Page, Height: height, Placed: placed));
                        break;
                    case (byte)'E': records.Add(new Record(Kind.End, Peak: input.ReadInt64())); return;
                    case var b: throw new InvalidDataException($"unknown record {b}");
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ObjectDisposedException or InvalidOperationException)
        {
            if (!closing) records.Add(new Record(Kind.Failed, e.Message));
        }
    }

    /// <summary>
    /// Waits for the art: warnings to <paramref name="warn"/>, each page to <paramref name="page"/>
    /// (its pixels are good until it returns). True when the art process drew everything and ended
    /// well, with the peak resident size it reached.
    /// </summary>
    public bool Receive(Action<string> warn, Action<byte[], int, List<ArtRasterizer.Placed>> page, out long peak)
    {
        peak = 0;
        while (true)
        {
            var r = records.Take();
            switch (r.Kind)
            {
                case Kind.Warning: warn(r.Text!); break;
                case Kind.Page: page(pixels, r.Height, r.Placed!); bufferFree.Release(); break;
                case Kind.End:
                    peak = r.Peak;
                    child.WaitForExit();
                    return child.ExitCode == 0;
                case Kind.Failed:
                    Platform.Core.Log.Warning($"the art process did not draw the art ({r.Text}); the game draws it itself");
                    return false;
            }
        }
    }

    /// <summary>Ends the art process if it is still drawing (art for a density no longer wanted) and lets its reader go.</summary>
    public void Dispose()
    {
        closing = true;
        try { if (!child.HasExited) child.Kill(); }
        catch (InvalidOperationException) { }   // it had ended
        bufferFree.Release();
        reader.Join();
        child.Dispose();
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Draw;

/// <summary>
/// Saves what the window shows as a PNG, read from the GL a strip of rows at a time and written
/// as it is read: a whole screen copy, its flipped copy and the encoder's buffers (about 10 MiB at
/// once) are never held. Where the GL library cannot be reached by name, raylib's own whole-screen
/// save is used.
/// </summary>
internal static class ScreenPicture
{
    const int StripRows = 32;
    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlPackAlignment = 0x0D05;

    /// <summary>Saves the picture drawn so far (the batch is drawn first); false when it could not be written.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();   // what is still in the batch belongs to the picture too
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        try { return SaveInStrips(path, w, h); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return ok;
        }
    }

    static unsafe bool SaveInStrips(string path, int w, int h)
    {
        int stride = w * 4;
        var strip = new byte[stride * StripRows];
        string temporary = path + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            using (var png = new PngWriter(file, w, h))
            {
                GlPixelStorei(GlPackAlignment, 1);
                // the GL counts rows from the foot of the screen; the picture from its top
                for (int top = 0; top < h; top += StripRows)
                {
                    int rows = Math.Min(StripRows, h - top);
                    fixed (byte* p = strip) GlReadPixels(0, h - top - rows, w, rows, GlRgba, GlUnsignedByte, p);
                    var span = strip.AsSpan(0, rows * stride);
                    FlipRows(span, stride);
                    // the screen's own alpha is not the picture's: a picture is opaque
                    for (int i = 3; i < span.Length; i += 4) span[i] = 255;
                    png.WriteRows(span);
                }
                png.Finish();
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (IOException) { TryDelete(temporary); return false; }
        catch (UnauthorizedAccessException) { TryDelete(temporary); return false; }
    }

    /// <summary>The strip's rows in the opposite order.</summary>
    static void FlipRows(Span<byte> rows, int stride)
    {
        Span<byte> tmp = stackalloc byte[stride];
        for (int a = 0, b = rows.Length / stride - 1; a < b; a++, b--)
        {
            var ra = rows.Slice(a * stride, stride); var rb = rows.Slice(b * stride, stride);
            ra.CopyTo(tmp); rb.CopyTo(ra); tmp.CopyTo(rb);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    static extern unsafe void GlReadPixels(int x, int y, int width, int height, uint format, uint type, byte* data);

    [DllImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    static extern void GlPixelStorei(uint name, int value);
}

/*
 * Writes random pictures with PngWriter and reads them back with PngImage, so a mismatch can come
 * from either class. The writer takes RGBA rows from the top in pieces of any number of whole
 * rows, and Finish is called once all rows are in.
 */
using Desktop.Draw;

namespace Desktop.Tests;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 70, 7)]      // rows given a few at a time, the last piece short
    [InlineData(64, 40, 40)]    // all rows at once
    [InlineData(300, 300, 32)]  // noise does not compress: the data runs over several chunks
    public void Rows_written_in_pieces_read_back_as_the_same_picture(int width, int height, int rowsAPiece)
    {
        // Seeding from the size gives each case the same noise on every run.
        var rng = new Random(width * 1000 + height);
        var pixels = new byte[width * height * 4];
        rng.NextBytes(pixels);
        using var file = new MemoryStream();
        using (var png = new PngWriter(file, width, height))
        {
            int stride = width * 4;
            for (int top = 0; top < height; top += rowsAPiece)
                png.WriteRows(pixels.AsSpan(top * stride, Math.Min(rowsAPiece, height - top) * stride));
            // Pieces are cut to the rows left: 300 rows by 32 make nine full pieces and one of 12.
            png.Finish();
        }
        var bytes = file.ToArray();
        // the well-known check of an empty "IEND" chunk closes the file
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, bytes[^12..]);
        string path = Path.Combine(Path.GetTempPath(), $"png-writer-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(path, bytes);
            var back = PngImage.Read(path);
            Assert.Equal((width, height), (back.Width, back.Height));
            Assert.Equal(pixels, back.Pixels);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_picture_with_rows_missing_or_too_many_is_refused()
    {
        using var file = new MemoryStream();
        using var png = new PngWriter(file, 2, 2);
        // A row is 2 * 4 = 8 bytes, so 5 bytes are not whole rows.
        Assert.Throws<ArgumentException>(() => png.WriteRows(new byte[5]));
        png.WriteRows(new byte[8]);
        // One of two rows is in, so Finish throws, yet the writer still accepts the missing row
        // afterwards. A third row is then refused.
        Assert.Throws<InvalidOperationException>(() => png.Finish());
        png.WriteRows(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRows(new byte[8]));
    }
}

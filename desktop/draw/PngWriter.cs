using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Draw;

/// <summary>
/// Writes an 8-bit RGBA PNG a few rows at a time, so that a picture of the screen never has to be
/// held whole (nor its compressed form): rows go through the "up" filter into one compressed
/// stream, which is cut into data chunks as it fills.
/// </summary>
internal sealed class PngWriter : IDisposable
{
    const int ChunkSize = 64 * 1024;
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    readonly Stream output;
    readonly ChunkStream chunks;
    readonly ZLibStream z;
    readonly byte[] previous, filtered;
    readonly int width, height;
    int rowsWritten;

    public PngWriter(Stream output, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} × {height} pixels");
        this.output = output; this.width = width; this.height = height;
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;    // bits a channel
        header[9] = 6;    // RGBA
        header[10] = header[11] = header[12] = 0;   // deflate, adaptive filters, not interlaced
        WriteChunk(output, "IHDR"u8, header);
        chunks = new ChunkStream(output);
        z = new ZLibStream(chunks, CompressionLevel.Optimal, leaveOpen: true);
        previous = new byte[width * 4];
        filtered = new byte[width * 4 + 1];
    }

    /// <summary>The next rows, top first, <c>width × 4</c> bytes each.</summary>
    public void WriteRows(ReadOnlySpan<byte> rows)
    {
        int stride = width * 4;
        if (rows.Length % stride != 0) throw new ArgumentException($"{rows.Length} bytes are not whole rows of {stride}");
        for (int at = 0; at < rows.Length; at += stride)
        {
            if (rowsWritten == height) throw new InvalidOperationException($"the picture has only {height} rows");
            var row = rows.Slice(at, stride);
            filtered[0] = 2;   // up: each byte less the one above it
            for (int i = 0; i < stride; i++) filtered[i + 1] = (byte)(row[i] - previous[i]);
            z.Write(filtered);
            row.CopyTo(previous);
            rowsWritten++;
        }
    }

    /// <summary>Ends the picture; every row must have been written.</summary>
    public void Finish()
    {
        if (rowsWritten != height) throw new InvalidOperationException($"{rowsWritten} of {height} rows written");
        z.Dispose();
        chunks.Flush();
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    public void Dispose() => z.Dispose();

    static void WriteChunk(Stream to, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        to.Write(type);
        to.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The chunk check (CRC-32 of the type and data) carried on over <paramref name="bytes"/>.</summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>The compressed stream cut into "IDAT" chunks of at most <see cref="ChunkSize"/> bytes.</summary>
    sealed class ChunkStream(Stream to) : Stream
    {
        readonly byte[] buffer = new byte[ChunkSize];
        int filled;

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (data.Length > 0)
            {
                int n = Math.Min(data.Length, buffer.Length - filled);
                data[..n].CopyTo(buffer.AsSpan(filled));
                filled += n; data = data[n..];
                if (filled == buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (filled == 0) return;
            WriteChunk(to, "IDAT"u8, buffer.AsSpan(0, filled));
            filled = 0;
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] b, int o, int c) => throw new NotSupportedException();
        public override long Seek(long o, SeekOrigin s) => throw new NotSupportedException();
        public override void SetLength(long v) => throw new NotSupportedException();
    }
}

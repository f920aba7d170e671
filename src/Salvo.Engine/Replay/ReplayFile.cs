/*
 * Turns a finished run into one self-checking byte block and back, and moves that block to and
 * from disk. ToBytes lays the parts down in a fixed order with WriteInt and WriteBlock, and Read
 * walks the same order with ReadInt and ReadBlock, which share one cursor, so a change to one side
 * needs the same change on the other. Load and TrySave add the file handling around Read and
 * ToBytes. Refusals surface as ReplayFormatException when reading, while a failed save is reported
 * by its return value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Salvo.Engine;

/// <summary>A recording that cannot be used, with a message a player can read.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>
/// A recording on disk: "SALVOREC", the format version, the header and footer as JSON, the
/// frames Brotli-compressed, and a SHA-256 of all that before it. Reading checks the magic, the
/// version, the checksum and the build before anything else is used.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Read accepts only this exact number, so a change to the order or encoding of the parts needs
    /// a new one, after which older recordings are refused.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>Larger files are refused before they are read (an hour of play is a few MB).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Written without a length in front, so the version sits at byte 8 and the first block's
    /// length at byte 12.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "SALVOREC"u8;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>
    /// Keeps the frames array it is given without copying it, so the caller must not change it
    /// afterwards.
    /// </summary>
    public ReplayFile(ReplayHeader header, ReplayFooter footer, byte[] frames)
    {
        Header = header;
        Footer = footer;
        Frames = frames;
    }

    public ReplayHeader Header { get; }
    public ReplayFooter Footer { get; }

    /// <summary>The frames, uncompressed (<see cref="ReplayFrames"/> reads them).</summary>
    public byte[] Frames { get; }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        body.Write(Magic);
        WriteInt(body, FormatVersion);
        WriteBlock(body, JsonSerializer.SerializeToUtf8Bytes(Header, Json));
        WriteBlock(body, JsonSerializer.SerializeToUtf8Bytes(Footer, Json));
        // The uncompressed length goes ahead of the compressed block because Decompress needs it
        // to size its buffer.
        WriteInt(body, Frames.Length);
        WriteBlock(body, Compress(Frames));
        // GetBuffer hands out the stream's whole internal array, which may be longer than what was
        // written, so the span is cut to Length. The hash must be taken before it is appended
        // itself.
        var hash = SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length));
        body.Write(hash);
        return body.ToArray();
    }

    /// <summary>Reads a recording; with <paramref name="expectedBuild"/>, one of another build is refused.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> bytes, string? expectedBuild = null)
    {
        if (bytes.Length > MaxBytes) throw new ReplayFormatException($"The recording is too large ({bytes.Length / 1024} KB; at most {MaxBytes / 1024 / 1024} MB).");
        // The smallest accepted size is 8 + 4 + 32 = 44 bytes, which lets the slices and the
        // version read below stay in range.
        if (bytes.Length < Magic.Length + 4 + 32 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException("This file is not a Salvo recording.");
        // The blocks are read from the body alone, so a block's length cannot reach into the hash
        // at the end.
        var body = bytes[..^32];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[^32..]))
            throw new ReplayFormatException("The recording is damaged (its checksum does not match).");
        var at = Magic.Length;
        var version = ReadInt(bytes, ref at);
        if (version != FormatVersion)
            throw new ReplayFormatException($"The recording's format is version {version}; this build reads version {FormatVersion}.");
        try
        {
            var header = JsonSerializer.Deserialize<ReplayHeader>(ReadBlock(body, ref at), Json)
                ?? throw new ReplayFormatException("The recording has no header.");
            // Checked as soon as the header is known, before the frames are decompressed. A null
            // expectedBuild accepts a recording of any build.
            if (expectedBuild != null && header.Build != expectedBuild)
                throw new ReplayFormatException($"The recording was made by build {header.Build}; this is build {expectedBuild}, which may play it differently.");
            // A footer stored as JSON null becomes a default one, whose result is "left".
            var footer = JsonSerializer.Deserialize<ReplayFooter>(ReadBlock(body, ref at), Json) ?? new ReplayFooter();
            var length = ReadInt(body, ref at);
            // Limits what Decompress may allocate: 16 MB * 8 = 128 MB, which still fits an int.
            if (length < 0 || length > MaxBytes * 8) throw new ReplayFormatException("The recording's frames are damaged.");
            var frames = Decompress(ReadBlock(body, ref at), length);
            return new ReplayFile(header, footer, frames);
        }
        catch (JsonException ex) { throw new ReplayFormatException($"The recording's header is damaged ({ex.Message})."); }
        catch (InvalidDataException) { throw new ReplayFormatException("The recording's frames are damaged."); }
    }

    /// <summary>Reads a file; a missing, unreadable or bad one throws <see cref="ReplayFormatException"/> naming it.</summary>
    public static ReplayFile Load(string path, string? expectedBuild = null)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // This is thrown inside the try but passes the filter below, since
            // ReplayFormatException is neither an IOException nor an UnauthorizedAccessException.
            if (!info.Exists) throw new ReplayFormatException($"No recording at {path}.");
            if (info.Length > MaxBytes) throw new ReplayFormatException($"{path} is too large to be a recording.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {ex.Message}");
        }
        // Read knows only bytes, so its message is wrapped again with the path in front.
        try { return Read(bytes, expectedBuild); }
        catch (ReplayFormatException ex) { throw new ReplayFormatException($"{path}: {ex.Message}"); }
    }

    /// <summary>Writes through a temporary and a rename; false (nothing left behind) when the folder refuses.</summary>
    public bool TrySave(string path, out string? error)
    {
        // The temporary lies beside the target, so the move stays within one folder and an earlier
        // recording at the path is kept until the new bytes are fully written.
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllBytes(tmp, ToBytes());
            File.Move(tmp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failure to clean up is swallowed so that the caller gets the error that stopped
            // the save.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            error = ex.Message;
            return false;
        }
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, because disposing the Brotli stream writes out
        // its last bytes.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(raw);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> packed, int length)
    {
        var raw = new byte[length];
        using var input = new MemoryStream(packed.ToArray());
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        // A decompressing stream may return fewer bytes than asked for in one read; ReadExactly
        // goes on until the buffer is full and throws if the data runs out first.
        brotli.ReadExactly(raw);
        return raw;
    }

    /// <summary>
    /// Fixed little-endian, so a recording reads the same whatever the machine's byte order.
    /// </summary>
    private static void WriteInt(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        s.Write(b);
    }

    private static void WriteBlock(Stream s, byte[] block)
    {
        WriteInt(s, block.Length);
        s.Write(block);
    }

    /// <summary>
    /// Moves the cursor only after a successful read: from 8, the version is taken and the cursor
    /// stands at 12.
    /// </summary>
    private static int ReadInt(ReadOnlySpan<byte> bytes, ref int at)
    {
        if (at + 4 > bytes.Length) throw new ReplayFormatException("The recording ends early.");
        var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at, 4));
        at += 4;
        return v;
    }

    /// <summary>
    /// Returns a view into the given bytes, not a copy. A negative length is refused before
    /// slicing.
    /// </summary>
    private static ReadOnlySpan<byte> ReadBlock(ReadOnlySpan<byte> bytes, ref int at)
    {
        var length = ReadInt(bytes, ref at);
        if (length < 0 || at + length > bytes.Length) throw new ReplayFormatException("The recording ends early.");
        var block = bytes.Slice(at, length);
        at += length;
        return block;
    }
}

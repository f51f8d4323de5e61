namespace HexMahjong.Platform;

/// <summary>
/// A file of the data folder held open to be added to, so each addition is one write to the
/// system (the hand in progress takes a line an action): opened through <see cref="SafeFile"/>'s
/// checks once, never through a link, and unbuffered, so what a write handed to the system
/// survives the end of the process. Each addition is whole or taken back.
/// </summary>
public sealed class AppendingFile : IDisposable
{
    private readonly FileStream _stream;

    internal AppendingFile(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
        _stream.Seek(0, SeekOrigin.End);
    }

    /// <summary>The name it was opened by.</summary>
    public string Path { get; }

    /// <summary>
    /// Adds the bytes at the end, flushed to the disk only with <paramref name="flushToDisk"/>;
    /// returns the length before. A failed write is cut back off, then thrown.
    /// </summary>
    public long Append(ReadOnlySpan<byte> data, bool flushToDisk)
    {
        var before = _stream.Position;
        try
        {
            StorageSteps.Step("append", Path);
            _stream.Write(data);
            if (flushToDisk)
            {
                StorageSteps.Step("flush", Path);
            }
            _stream.Flush(flushToDisk);
            return before;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryCutBack(before);
            throw new IOException($"{e.Message} (what was written of it was taken back)", e);
        }
    }

    public void Dispose() => _stream.Dispose();

    private void TryCutBack(long length)
    {
        try
        {
            if (_stream.Length > length)
            {
                StorageSteps.Step("cut", Path);
                _stream.SetLength(length);
                _stream.Flush(flushToDisk: true);
            }
            _stream.Position = length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reader skips a cut-short line; the next addition starts on a line of its own.
        }
    }
}

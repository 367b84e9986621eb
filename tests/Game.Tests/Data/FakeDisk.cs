using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A file layer that fails the way a full disk or a read-only folder does, for as long as it is installed; the
/// failing write leaves its half-written temporary file behind, as a real one would.
/// </summary>
public sealed class FakeDisk : FileLayer, IDisposable
{
    readonly FileLayer _saved = Current;

    public enum Fault { None, Full, ReadOnly }

    public Fault Now { get; set; }

    /// <summary>Every temporary or target path the writes went through, in order.</summary>
    public List<string> Created { get; } = new();
    public List<(string From, string To)> Moves { get; } = new();

    public FakeDisk(Fault fault = Fault.None)
    {
        Now = fault;
        Current = this;
    }

    public override Stream CreateNew(string path)
    {
        Created.Add(path);
        if (Now == Fault.ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        var stream = base.CreateNew(path);
        return Now == Fault.Full ? new FullStream(stream) : stream;
    }

    public override void Move(string from, string to, bool overwrite)
    {
        if (Now == Fault.ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{to}' is denied.");
        Moves.Add((from, to));
        base.Move(from, to, overwrite);
    }

    public override void Delete(string path)
    {
        if (Now == Fault.ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        base.Delete(path);
    }

    public void Dispose() => Current = _saved;

    /// <summary>Takes a few bytes, then reports the disk full.</summary>
    sealed class FullStream : Stream
    {
        readonly Stream _inner;
        public FullStream(Stream inner) => _inner = inner;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _inner.Write(buffer[..Math.Min(buffer.Length, 16)]);
            throw new IOException("No space left on device");
        }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _inner.Length;
        public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => _inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) _inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

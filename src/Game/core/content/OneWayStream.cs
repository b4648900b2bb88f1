namespace Game.Core;

/// <summary>
/// The base of the client's streams that go one way, either read or written from start to end:
/// they cannot seek and know no length or position, so those members refuse as a stream must when
/// it cannot do them. A subclass overrides the direction it goes (<see cref="Read(byte[], int, int)"/>
/// or <see cref="Write(byte[], int, int)"/>) and may report a length it does know.
/// </summary>
internal abstract class OneWayStream : Stream
{
    public override bool CanSeek => false;
    public override bool CanRead => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}

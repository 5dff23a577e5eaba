using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace Nodeguard.Desktop.Platform;

/// <summary>
/// A read-only file mapped into memory rather than read into it: its pages come from the system's file cache
/// when first touched, so a large file of which little is used (a CJK font while the game speaks English)
/// costs the process only the pages it reads. The mapping lasts while its memory is reachable.
/// </summary>
internal sealed unsafe class MappedFile : MemoryManager<byte>
{
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _start;
    private readonly int _length;

    private MappedFile(MemoryMappedViewAccessor view, int length)
    {
        _view = view;
        _length = length;
        // Not acquired with a count: the view (held here) unmaps the file once this is unreachable, in its finaliser.
        _start = (byte*)view.SafeMemoryMappedViewHandle.DangerousGetHandle() + view.PointerOffset;
    }

    /// <summary>The file's bytes; an empty file gives no bytes.</summary>
    /// <exception cref="IOException">The file cannot be opened, or is larger than 2 GB.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static ReadOnlyMemory<byte> Open(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = stream.Length;
        if (length == 0) return ReadOnlyMemory<byte>.Empty;
        if (length > int.MaxValue) throw new IOException($"{path} is larger than 2 GB");
        // The view keeps the pages mapped after the file and its handle are closed.
        using var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        return new MappedFile(file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length).Memory;
    }

    public override Span<byte> GetSpan() => new(_start, _length);

    // The mapping never moves: pinning is only a pointer.
    public override MemoryHandle Pin(int elementIndex = 0) => new(_start + elementIndex, default, this);

    public override void Unpin() { }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _view.Dispose();
    }
}

using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>A whole file read into memory outside the collected heap, given back when disposed.</summary>
internal sealed unsafe class NativeFile : IDisposable
{
    private NativeFile(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    /// <summary>The file's bytes (valid until disposed).</summary>
    public byte* Data { get; private set; }

    /// <summary>The number of bytes.</summary>
    public int Length { get; }

    /// <summary>Reads the file whole; null when it cannot be read or is too large to hand to a native call.</summary>
    public static NativeFile? TryRead(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var size = RandomAccess.GetLength(handle);
            if (size > int.MaxValue) return null;
            var length = (int)size;
            var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
            var read = 0;
            try
            {
                while (read < length)
                {
                    var n = RandomAccess.Read(handle, new Span<byte>(data + read, length - read), read);
                    if (n == 0) break;
                    read += n;
                }
            }
            catch
            {
                NativeMemory.Free(data);
                throw;
            }
            return new NativeFile(data, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}

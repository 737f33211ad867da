/*
 * Opens content files for reading and reports failure as a null result plus a reason in error,
 * which stays empty on success. ReadAllBytes and ReadAllText both go through Open, so its checks
 * cover them too. On Linux, Open resolves the file and the folder to real paths, compares them,
 * opens the resolved path through libc and then tests that the stream can seek. On other systems
 * it goes straight to File.OpenRead, without the link and seek checks. The caller of Open owns the
 * returned stream and must dispose it.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PocketPlots.Engine.Content;

// Opens files of a content folder for reading, and only regular files that really lie inside it: a
// FIFO would block the opening call for ever (so the file is opened without waiting for a writer and
// refused when it cannot seek), and a link leading out of the folder or round in a loop is refused
// rather than followed.
public static class ContentFile
{
    private const int ReadOnlyWithoutBlocking = 0x800;

    public static byte[]? ReadAllBytes(string folder, string fullPath, out string error)
    {
        using FileStream? stream = Open(folder, fullPath, out error);
        if (stream is null)
        {
            return null;
        }

        try
        {
            // Length is read once, so a file that shrinks meanwhile makes ReadExactly throw
            // EndOfStreamException, an IOException caught below. An empty file gives an empty
            // array, not null.
            var data = new byte[stream.Length];
            stream.ReadExactly(data);
            return data;
        }
        catch (IOException e)
        {
            error = $"cannot read the file: {e.Message}";
            return null;
        }
    }

    public static string? ReadAllText(string folder, string fullPath, out string error)
    {
        using FileStream? stream = Open(folder, fullPath, out error);
        if (stream is null)
        {
            return null;
        }

        try
        {
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException e)
        {
            error = $"cannot read the file: {e.Message}";
            return null;
        }
    }

    // Null (with the reason) unless the path names a regular file inside the folder.
    public static FileStream? Open(string folder, string fullPath, out string error)
    {
        error = "";
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                return File.OpenRead(fullPath);
            }

            string? real = RealPath(fullPath);
            string? realFolder = RealPath(folder);
            if (real is null || realFolder is null)
            {
                // A null LinkTarget means the path itself is no link, so it is reported as
                // missing; otherwise the link exists but could not be resolved.
                error = new FileInfo(fullPath).LinkTarget is null ? "file not found" : "a link that leads nowhere or round in a loop";
                return null;
            }

            // The slash keeps a sibling with the same prefix out: for the folder /a/content,
            // /a/content/x.png passes but /a/content2/x.png does not.
            if (!real.StartsWith(realFolder.TrimEnd('/') + "/", StringComparison.Ordinal))
            {
                error = "a link to a file outside the content folder";
                return null;
            }

            // Opens the resolved path that was just compared, not fullPath, whose links would have
            // to be followed again.
            int descriptor = NativeMethods.Open(real, ReadOnlyWithoutBlocking);
            if (descriptor < 0)
            {
                error = $"cannot read the file (error {Marshal.GetLastPInvokeError()})";
                return null;
            }

            // The handle owns the descriptor, so disposing the stream closes it.
            var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                error = "not a regular file (a pipe or a device)";
                return null;
            }

            return stream;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "file not found";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Directory.Exists(fullPath) ? "a folder, not a file" : $"cannot read the file: {e.Message}";
            return null;
        }
    }

    private static string? RealPath(string path)
    {
        // Given a null buffer, realpath allocates the result itself, so it must go back through
        // libc's free, even if the conversion to a string throws.
        IntPtr resolved = NativeMethods.RealPath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            NativeMethods.Free(resolved);
        }
    }

    private static class NativeMethods
    {
        /// <summary>
        /// SetLastError keeps errno for GetLastPInvokeError, which Open puts in its message.
        /// </summary>
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "realpath", SetLastError = true)]
        public static extern IntPtr RealPath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

        [DllImport("libc", EntryPoint = "free")]
        public static extern void Free(IntPtr pointer);
    }
}

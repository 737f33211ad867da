namespace PocketPlots.Engine.Content;

// Asset paths come from content files, so they are checked before they touch the file system: relative,
// forward slashes, no "." or ".." segments, plain characters only. That keeps every load inside the
// content folder.
internal static class AssetPaths
{
    public static bool IsValid(string path, out string error)
    {
        error = "";
        if (path.Length == 0)
        {
            error = "the asset path is empty";
            return false;
        }

        if (path[0] == '/' || path[^1] == '/')
        {
            error = $"asset path '{path}' must not start or end with '/'";
            return false;
        }

        foreach (char c in path)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/' or '.' or ' '))
            {
                error = $"asset path '{path}' may hold only letters, digits, spaces and _ - . /";
                return false;
            }
        }

        foreach (string segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Trim().Length != segment.Length)
            {
                error = $"asset path '{path}' has an empty, '.', '..' or space-padded part; paths stay inside the content folder";
                return false;
            }
        }

        return true;
    }

    public static string ToFullPath(string contentRoot, string relativePath) =>
        Path.Combine(contentRoot, relativePath.Replace('/', Path.DirectorySeparatorChar));
}

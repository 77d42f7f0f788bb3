/*
 * Handles paths as text and wraps common file and folder operations. The text helpers do not check
 * that a path exists, and the file helpers let exceptions from the system reach the caller.
 * Conversion between absolute and project-relative paths rests on projectPath, which is derived
 * from the install folder; the variants without extension convert first and then cut at the last
 * dot.
 */
using System.Text;

namespace Inkblade.Client.Util;

/// <summary>Path and file helpers. The standard form of a path is trimmed, with forward slashes only.</summary>
public static class IOExtension
{
    /// <summary>
    /// Saved files start directly with their text, without a byte order mark.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string MakePathStandard(this string path) => path.Trim().Replace('\\', '/');

    /// <summary>
    /// A rooted second path replaces the first, and the result is not brought to the standard form,
    /// unlike that of Combine.
    /// </summary>
    public static string CombinePath(this string selfPath, string toCombinePath) => Path.Combine(selfPath, toCombinePath);

    public static string Combine(params string[] paths) =>
        paths.Aggregate(string.Empty, Path.Combine).MakePathStandard();

    /// <summary>Folds "/./" and "x/.." pieces; ".." that climbs above the start is kept. Backslashes become "/".</summary>
    public static string Normalize(this string path)
    {
        var result = path.Replace('\\', '/').Replace("/./", "/");
        // This is only a quick test; a name such as "a..b" passes it but stays intact, because
        // whole pieces are compared below.
        if (result.Contains(".."))
        {
            var kept = new List<string>();
            foreach (var piece in result.Split('/'))
            {
                // A ".." removes the piece before it unless that is itself a kept "..": "a/b/../c"
                // becomes "a/c", while "../../x" stays as it is.
                if (piece == ".." && kept.Count > 0 && kept[^1] != "..")
                    kept.RemoveAt(kept.Count - 1);
                else
                    kept.Add(piece);
            }
            result = string.Join("/", kept);
        }
        return result;
    }

    /// <summary>
    /// Missing parent folders are created too, and an existing folder is left as it is; the path is
    /// returned for chaining.
    /// </summary>
    public static string CreateDirIfNotExists(this string dirFullPath)
    {
        Directory.CreateDirectory(dirFullPath);
        return dirFullPath;
    }

    public static void MakeDirectoryExist(string path) => Directory.CreateDirectory(path);

    public static void MakeFileDirectoryExist(string path)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has no folder part, and creating a folder with an empty name would
        // throw.
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
    }

    public static void DeleteDirIfExists(this string dirFullPath)
    {
        if (Directory.Exists(dirFullPath))
            Directory.Delete(dirFullPath, recursive: true);
    }

    /// <summary>
    /// The folder exists and is empty afterwards, even if it was missing before.
    /// </summary>
    public static void EmptyDirIfExists(this string dirFullPath)
    {
        dirFullPath.DeleteDirIfExists();
        Directory.CreateDirectory(dirFullPath);
    }

    /// <summary>
    /// Returns true only when there was a file to delete.
    /// </summary>
    public static bool DeleteFileIfExists(this string fileFullPath)
    {
        if (!File.Exists(fileFullPath))
            return false;
        File.Delete(fileFullPath);
        return true;
    }

    /// <summary>
    /// The folder must already exist; MakeFileDirectoryExist can create it first.
    /// </summary>
    public static void SaveText(this string text, string path)
    {
        path.DeleteFileIfExists();
        File.WriteAllText(path, text, Utf8NoBom);
    }

    public static string ReadText(this string fileFullPath) => File.ReadAllText(fileFullPath);

    public static string ReadText(this FileInfo file) => File.ReadAllText(file.FullName);

    /// <summary>
    /// The path must contain a slash, since the cut is made at the last one: "a/b/c.txt" gives
    /// "a/b".
    /// </summary>
    public static string GetDirectoryName(string fileName)
    {
        var standard = fileName.MakePathStandard();
        return standard[..standard.LastIndexOf('/')];
    }

    /// <summary>
    /// A call with one argument binds to the overload without a separator, which does not trim.
    /// When the separator is absent, LastIndexOf gives -1 and the slice starts at 0, returning the
    /// whole path.
    /// </summary>
    public static string GetFileName(string path, char separator = '/')
    {
        var standard = path.MakePathStandard();
        return standard[(standard.LastIndexOf(separator) + 1)..];
    }

    public static string GetFilePathWithoutExtention(string fileName) =>
        fileName.Contains('.') ? fileName[..fileName.LastIndexOf('.')] : fileName;

    /// <summary>
    /// Folders are cut off first, so a dot in a folder name is not taken for the extension:
    /// "a.b/c.tar.gz" gives "c.tar".
    /// </summary>
    public static string GetFileNameWithoutExtention(string fileName, char separator = '/') =>
        GetFilePathWithoutExtention(GetFileName(fileName, separator));

    public static string GetFileName(string absOrAssetsPath)
    {
        var path = absOrAssetsPath.Replace('\\', '/');
        return path[(path.LastIndexOf('/') + 1)..];
    }

    public static string GetFileNameWithoutExtend(string absOrAssetsPath)
    {
        var name = GetFileName(absOrAssetsPath);
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>
    /// The dot is part of the result, so "a/b.png" gives ".png".
    /// </summary>
    public static string GetFileExtendName(string absOrAssetsPath)
    {
        var dot = absOrAssetsPath.LastIndexOf('.');
        return dot < 0 ? string.Empty : absOrAssetsPath[dot..];
    }

    /// <summary>
    /// Keeps the closing slash; a path without any slash gives an empty string.
    /// </summary>
    public static string GetDirPath(string absOrAssetsPath)
    {
        var path = absOrAssetsPath.Replace('\\', '/');
        return path[..(path.LastIndexOf('/') + 1)];
    }

    public static string GetLastDirName(string absOrAssetsPath)
    {
        var path = absOrAssetsPath.Replace('\\', '/');
        var pieces = path.Split('/');
        // A closing slash leaves an empty last piece, so the one before it is taken: "a/b/" and
        // "a/b" both give "b".
        return path.EndsWith('/') && pieces.Length >= 2 ? pieces[^2] : pieces[^1];
    }

    public static string GetPathParentFolder(this string? path) =>
        string.IsNullOrEmpty(path) ? string.Empty : Path.GetDirectoryName(path) ?? string.Empty;

    /// <summary>A file of the packaged, read-only data folder, as a file address.</summary>
    public static string GetStreamPath(string fileName) => "file://" + GlobalPathUtil.InstallAssetsPath + fileName;

    /// <summary>The folder the application's data folder sits in.</summary>
    public static string projectPath =>
        (Path.GetDirectoryName(GlobalPathUtil.InstallAssetsPath.TrimEnd('/')) ?? string.Empty).MakePathStandard();

    /// <summary>
    /// With a project folder of "/p", "/p/Assets/x.png" becomes "Assets/x.png"; a path that does
    /// not contain the project folder is only standardised.
    /// </summary>
    public static string ConvertAbstractToAssetPath(string path) =>
        path.MakePathStandard().Replace(projectPath.MakePathStandard() + "/", string.Empty).MakePathStandard();

    /// <summary>
    /// An already rooted path replaces the project folder instead of being appended to it.
    /// </summary>
    public static string ConvertAssetPathToAbstractPath(string path) => Combine(projectPath, path.MakePathStandard());

    public static string ConvertAbstractToAssetPathWithoutExtention(string path) =>
        GetFilePathWithoutExtention(ConvertAbstractToAssetPath(path));

    public static string ConvertAssetPathToAbstractPathWithoutExtention(string path) =>
        GetFilePathWithoutExtention(ConvertAssetPathToAbstractPath(path));

    /// <summary>
    /// A missing folder gives an empty list. The suffix is matched without regard to case, an empty
    /// one accepts every file, and a folder's own files come before those of its subfolders.
    /// </summary>
    public static List<string> GetDirSubFilePathList(this string dirABSPath, bool isRecursive = true, string suffix = "")
    {
        var result = new List<string>();
        if (!Directory.Exists(dirABSPath))
            return result;
        result.AddRange(Directory.GetFiles(dirABSPath)
            .Where(f => suffix.Length == 0 || f.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)));
        if (isRecursive)
        {
            foreach (var dir in Directory.GetDirectories(dirABSPath))
                result.AddRange(dir.GetDirSubFilePathList(true, suffix));
        }
        return result;
    }

    /// <summary>
    /// Returns bare names, not paths, and throws when the folder is missing, unlike
    /// GetDirSubFilePathList.
    /// </summary>
    public static List<string> GetDirSubDirNameList(this string dirABSPath) =>
        new DirectoryInfo(dirABSPath).GetDirectories().Select(d => d.Name).ToList();
}

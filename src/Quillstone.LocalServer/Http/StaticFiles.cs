using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

static class StaticFiles
{
    /// <summary>A file of the folder, with byte ranges; nothing outside the folder is found.</summary>
    public static IResult Answer(string? folder, string name, string contentType)
    {
        if (folder is null)
            return Results.NotFound();
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Join(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path)
            ? Results.File(path, contentType, enableRangeProcessing: true)
            : Results.NotFound();
    }
}

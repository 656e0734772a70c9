namespace Quillsend.ContentBuilder.Building;

/// <summary>Finds the repository the builder belongs to, so that it runs from any working folder.</summary>
internal static class RepositoryPaths
{
    private const string Marker = "Quillsend.sln";

    /// <summary>
    /// The repository root: the first folder holding the solution file above the builder's
    /// binary (tools/ContentBuilder/bin/…), or else above the working folder.
    /// </summary>
    public static string FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }

        throw new BuildException(
            $"cannot find the repository: no {Marker} above {AppContext.BaseDirectory} or {Environment.CurrentDirectory}.");
    }
}

namespace Tenvik.Tests;

/// <summary>The checkout the tests were built in, for the tools and packaging files they read.</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder holding Tenvik.sln, above the tests' bin/{configuration}/{framework}.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tenvik.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException($"no Tenvik.sln above {AppContext.BaseDirectory}");
    }
}

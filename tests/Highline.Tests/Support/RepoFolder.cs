namespace Highline.Tests.Support;

/// <summary>The checkout the tests were built from: the folder holding Highline.slnx above the test output.</summary>
public static class RepoFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Find()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Highline.slnx")))
        {
            root = root.Parent;
        }

        return root?.FullName ?? throw new InvalidOperationException("Highline.slnx not found above " + AppContext.BaseDirectory);
    }
}

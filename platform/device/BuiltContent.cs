namespace Platform.Device;

/// <summary>Finds what the content builder made, by looking upwards from the running program.</summary>
public static class BuiltContent
{
    public static string Root => field ??= Find();

    /// <summary>What ships inside the app.</summary>
    public static string Package => Path.Combine(Root, "package");

    /// <summary>What the content server publishes.</summary>
    public static string Server => Path.Combine(Root, "server");

    public static string Cards => Path.Combine(Root, "cards");

    public static string SettingsFile => Path.Combine(Root, DeploymentSettings.FileName);

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "package")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("the built content is missing; build the project first");
    }
}

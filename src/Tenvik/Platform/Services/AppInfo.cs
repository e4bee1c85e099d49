using System.Reflection;

namespace Tenvik.Platform;

/// <summary>Facts about the installed game.</summary>
public static class AppInfo
{
    /// <summary>The version name players see, as "1.0": the assembly's informational version.</summary>
    public static string VersionName { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}

using System.Globalization;
using System.Reflection;

namespace Tenvik.Services;

/// <summary>Facts about the installed game.</summary>
public static class AppInfo
{
    /// <summary>The version name players see, as "1.0": the assembly's informational version.</summary>
    public static string VersionName { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    /// <summary>The installed version name as a number; false when it is not a plain decimal number.</summary>
    public static bool TryVersionNumber(out float version) =>
        float.TryParse(VersionName, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out version);
}

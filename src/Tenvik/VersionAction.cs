using System.CommandLine;
using System.CommandLine.Invocation;
using Tenvik.Services;

namespace Tenvik;

/// <summary>--version: the game's name and version, as "Tenvik 1.0".</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    // Like the built-in version option: other errors on the line do not hide the answer.
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"Tenvik {AppInfo.VersionName}");
        return 0;
    }
}

using System.Globalization;
using Tenvik.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is ["bare", var quads, var seconds, var texture])
{
    return BareWindow.Run(int.Parse(quads), double.Parse(seconds), texture);
}
return GameBench.Run(args.Length > 0 && int.TryParse(args[0], out var runs) ? runs : 5);

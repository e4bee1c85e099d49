using Tenvik;
using Tenvik.Services.Online;

// The reminder's own small process, started by a game that has scheduled one.
if (args.Length > 0 && args[0] == DetachedCourier.SenderSwitch)
{
    return NotificationSender.Run(args[1..]);
}
if (!GameLauncher.OpensWindowEarly(args))
{
    return new GameCommandLine().Parse(args).Invoke();
}
// A desktop start: the window opens at once, and the command line is read and the game built beside it.
GameCommandLine? commandLine = null;
var (line, host, status) = GameLauncher.StartEarly(() => (commandLine = new GameCommandLine()).Parse(args), parsed => commandLine!.WindowedGame(parsed));
return status ?? (host == null ? line.Invoke() : commandLine!.Play(line, host));

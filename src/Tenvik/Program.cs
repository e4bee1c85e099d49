using Tenvik;

if (!GameLauncher.OpensWindowEarly(args))
{
    return new GameCommandLine().Parse(args).Invoke();
}
// A desktop start: the window opens at once, and the command line is read and the game built beside it.
GameCommandLine? commandLine = null;
var (line, host) = GameLauncher.StartEarly(() => (commandLine = new GameCommandLine()).Parse(args), parsed => commandLine!.WindowedGame(parsed));
return host == null ? line.Invoke() : commandLine!.Play(line, host);

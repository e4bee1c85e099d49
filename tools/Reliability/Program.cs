/*
 * Picks a command from the argument list and returns its result as the process exit code.
 * StoreKill starts this same program again through the StoreWriter.Command arm, which needs
 * exactly a folder and a mode. Arguments that fit no arm, such as an extra word after
 * store-latency, end in Usage and 2.
 */
using Tenvik.Reliability;

return args switch
{
    ["store-kill", .. var rest] => StoreKill.Run(CommandOptions.Parse(rest)),
    [StoreWriter.Command, var folder, var mode] => StoreWriter.Run(folder, mode),
    [StoreOpenCommand.Command, var folder] => StoreOpenCommand.Run(folder),
    ["monkey", .. var rest] => MonkeyCommand.Run(CommandOptions.Parse(rest)),
    ["soak", .. var rest] => SoakCommand.Run(CommandOptions.Parse(rest)),
    ["store-latency"] => StoreLatencyCommand.Run(),
    ["pictures", .. var only] => PictureCommand.Run(only),
    [PictureCommand.ChildCommand, var name] => PictureCommand.RunChild(name),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        usage: Reliability store-kill [--kills 300] [--seed N] [--mode keys|update|sets]
               Reliability monkey [--seeds 50] [--actions 2000] [--first-seed 1]
               Reliability soak [--laps 3]
               Reliability store-latency
               Reliability pictures [CASE ...]
        """);
    return 2;
}

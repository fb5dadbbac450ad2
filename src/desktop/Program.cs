/*
 * Parses the arguments, then packs, plays or prints the usage; a UsageException becomes exit code
 * 2.
 */
using Kazmirel.Desktop;

try
{
    var options = CommandLine.Parse(args);
    if (!options.Help)
        return options.Pack ? PackCommand.Run(options) : Game.Run(options);

    Console.WriteLine(CommandLine.Usage);
    return ExitCode.Success;
}
catch (UsageException error)
{
    Console.Error.WriteLine($"kazmirel: {error.Message}");
    return ExitCode.WrongUsage;
}

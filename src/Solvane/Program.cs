/*
 * Turns the start into an exit code: 64 for bad arguments, 0 for help, 69 without a display,
 * otherwise whatever the launcher returns.
 */
using Solvane;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine($"Solvane: {ex.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine($"Solvane: {noDisplay}");
    return 69;
}
return GameLauncher.Run(options);

using ThreeFiveSeven.Desktop;

ConsoleLines.DropBorrowedStreams();
try
{
    var options = Options.Parse(args);
    // An answer that cannot be written (a closed or full standard output) is a failure, not a crash.
    if (options.Help)
    {
        return ConsoleLines.WriteLine(Console.Out, Options.Usage) ? 0 : 1;
    }

    if (options.Version)
    {
        return ConsoleLines.WriteLine(Console.Out, $"{DesktopHost.Title} {ThreeFiveSeven.Services.GameVersion.Full}") ? 0 : 1;
    }

    return DesktopHost.Run(options, Console.Out);
}
catch (OptionsException e)
{
    ConsoleLines.Error(e.Message);
    ConsoleLines.WriteLine(Console.Error, "Try --help for the options.");
    return 2;
}

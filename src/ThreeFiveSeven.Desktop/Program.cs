using ThreeFiveSeven.Desktop;

try
{
    var options = Options.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        return 0;
    }

    if (options.Version)
    {
        Console.WriteLine($"{DesktopHost.Title} {ThreeFiveSeven.Services.GameVersion.Full}");
        return 0;
    }

    return DesktopHost.Run(options, Console.Out);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"ThreeFiveSeven.Desktop: {e.Message}");
    Console.Error.WriteLine("Try --help for the options.");
    return 2;
}

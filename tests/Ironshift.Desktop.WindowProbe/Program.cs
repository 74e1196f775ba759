using Ironshift.Desktop.WindowProbe;
using Ironshift.Desktop.Window;

// probe [--data DIR] | city [--shot PATH] [--after S] [--overlay] | resize --shot-small PATH --shot-large PATH | fog --shot PATH
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Ironshift.Desktop.WindowProbe <probe|city|resize> [options]");
    return 2;
}
try
{
    return args[0] switch
    {
        "probe" => ProbeMode.Run(args[1..]),
        "city" => CityMode.Run(args[1..]),
        "resize" => ResizeMode.Run(args[1..]),
        "time" => TimeMode.Run(args[1..]),
        "ads" => AdsMode.Run(args[1..]),
        "audio" => AudioMode.Run(args[1..]),
        "fog" => FogMode.Run(args[1..]),
        _ => Usage(args[0]),
    };
}
catch (DisplayUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int Usage(string mode)
{
    Console.Error.WriteLine($"unknown mode {mode}");
    return 2;
}

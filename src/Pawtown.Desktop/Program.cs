using Pawtown.Desktop.Platform;

namespace Pawtown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions? o = HostOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (DisplayCheck.Problem() is { } why)
        {
            Console.Error.WriteLine($"no display: {why}");
            return 3;
        }
        return DesktopHost.Run(o);
    }
}

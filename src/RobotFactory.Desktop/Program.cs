using RobotFactory.Desktop.Hosting;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Desktop;

public static class Program
{
    public const int BadUsage = 2;
    public const int NoWindow = 3;

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine("RobotFactory: " + error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return BadUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (!GameWindow.TryOpen(options, out string failure))
        {
            Console.Error.WriteLine("RobotFactory: " + failure);
            return NoWindow;
        }
        try
        {
            using var host = new DesktopHost(options, new Scene(), paced: !options.Bench);
            if (options.Bench) FrameBenchmark.Run(host);
            else host.Run();
        }
        finally
        {
            GameWindow.Close();
        }
        return 0;
    }
}

namespace RobotFactory.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("RobotFactory: the window arrives with the desktop backend.");
        return 0;
    }
}

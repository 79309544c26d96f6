using RobotFactory.Game.Persistence;

namespace RobotFactory.SaveCrashChild;

/// <summary>
/// Saves one document after another into the directory given, until it is killed. Prints
/// "saved" once the first document is on disk, so the killer knows a save exists.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var handler = new FilesDataHandler(args[0], args[1]);
        for (int i = 0; ; i++)
        {
            handler.SaveData(CrashSaves.Record(i));
            if (i == 0) Console.WriteLine("saved");
        }
    }
}

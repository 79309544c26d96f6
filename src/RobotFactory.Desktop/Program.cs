using System.Globalization;
using RobotFactory.Desktop.Hosting;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Synthesis;
using RobotFactory.Game.Ui;

namespace RobotFactory.Desktop;

public static class Program
{
    public const int Failed = 1;
    public const int BadUsage = 2;
    public const int NoWindow = 3;
    public const int BadContent = 4;
    public const int FolderInUse = 5;

    public static int Main(string[] args)
    {
        FileSizeLimit.FailWritesInsteadOfDying();
        try
        {
            return Start(args);
        }
        catch (AuthoringException e)
        {
            // A designer's mistake, not the game's: the message names the file, the entry and the field.
            Console.Error.WriteLine("RobotFactory: " + OneLine(e.Message));
            return BadContent;
        }
        catch (UnreachableSaveException e)
        {
            Console.Error.WriteLine("RobotFactory: " + e.Message);
            return Failed;
        }
    }

    private static int Start(string[] args)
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
        // Found here once, and handed to everything that reads content.
        string content = ContentLoader.DefaultRoot;
        if (options.ExportSoundsDirectory != null) return SoundExport.Run(content, options.ExportSoundsDirectory, Console.Out);
        if (!OutputFiles.TryCheck(options, out error))
        {
            Console.Error.WriteLine("RobotFactory: " + error);
            return BadUsage;
        }
        // Before anything is made on disk or on screen: from here on a signal quits the game as the player would.
        using var quitSignals = QuitSignals.Listen();
        // A benchmark plays a new game of its own: without a folder of its own it never writes over the player's save.
        string benchData = options.Bench && options.DataDirectory == null ? Directory.CreateTempSubdirectory("robotfactory-bench-").FullName : null;
        try
        {
            return Run(options, content, benchData ?? options.DataDirectory, quitSignals);
        }
        finally
        {
            if (benchData != null) Directory.Delete(benchData, recursive: true);
        }
    }

    private static int Run(DesktopOptions options, string content, string dataDirectory, QuitSignals quitSignals)
    {
        if (!TryPrepareDataDirectory(dataDirectory, out string dataPath)) return Failed;
        // Held until the process ends: a second copy would save over this one's progress.
        using var folderLock = TryLockDataFolder(dataPath, out int refusal);
        if (folderLock == null) return refusal;
        // Only the copy that holds the folder turns its logs over.
        using var logFile = LogFile.Start(dataPath, new SystemClock());
        Log.PlainOnConsole = options.Verbose;
        if (options.Headless) return RunHeadless(options, content, dataPath, quitSignals);
        if (!TryOpenRecording(options.RecordAudioPath, out var recording)) return Failed;
        var soundBank = PrimeSoundBank(content, dataPath);
        var composing = ComposeWhileTheWindowOpens(options, content, dataPath);
        using (recording)
        {
            if (!GameWindow.TryOpen(options, out string failure))
            {
                Console.Error.WriteLine("RobotFactory: " + failure);
                return NoWindow;
            }
            try
            {
                // Asked to quit before the game exists: there is nothing to save, nor to wait for.
                if (quitSignals.Received) return 0;
                MipmapWarmUp.Run();
                var (scene, autoplay) = composing.GetAwaiter().GetResult();
                using var host = new DesktopHost(options, scene, content, recording, startUpWork: soundBank.Result);
                if (options.Bench && autoplay != null) AutoplayFrameBenchmark.Run(host, scene, autoplay, quitSignals);
                else if (options.Bench) FrameBenchmark.Run(host, scene, quitSignals);
                else host.Run(quitSignals);
                if (recording?.Failure != null)
                {
                    Console.Error.WriteLine($"RobotFactory: the sound recording to '{options.RecordAudioPath}' stopped: {recording.Failure}");
                    return Failed;
                }
                if (options.ScreenshotPath != null && !host.TrySaveScreenshot(options.ScreenshotPath)) return Failed;
                if (autoplay?.HasFailed == true) return Failed;
            }
            finally
            {
                GameWindow.Close();
            }
        }
        return 0;
    }

    private static Scene ComposeGame(DesktopOptions options, string content, string dataPath, out AutoplayDriver autoplay)
    {
        autoplay = null;
        var loader = new ContentLoader(new AssetRegistry(), content);
        if (options.UiSample) return UiSampleScreen.Build(dataPath, loader);
        if (options.RobotLineup) return RobotLineup.Build(dataPath, loader);
        var scene = GameScene.Compose(dataPath, loader, systemLocale: CultureInfo.CurrentUICulture.Name, language: options.Language).Scene;
        autoplay = options.Autoplay ? AutoplayDriver.AddTo(scene) : null;
        return scene;
    }

    /// <summary>
    /// The scene composed on a worker while this thread opens the window, and while the sound bank
    /// is still being made (its clips are known by their recipes' lengths). Composing touches no GL
    /// and wakes nothing: the managers the game keeps per thread are those of the thread that steps
    /// the scene first, this one. A thread of its own: the bank's rendering fills the pool's.
    /// </summary>
    private static Task<(Scene Scene, AutoplayDriver Autoplay)> ComposeWhileTheWindowOpens(DesktopOptions options, string content, string dataPath) =>
        Task.Factory.StartNew(() =>
        {
            var scene = ComposeGame(options, content, dataPath, out var autoplay);
            return (scene, autoplay);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // The same game with no window: the scene stepped at fixed steps, heard by nothing, seen by no one.
    private static int RunHeadless(DesktopOptions options, string content, string dataPath, QuitSignals quitSignals)
    {
        var host = new HeadlessHost(ComposeGame(options, content, dataPath, out var autoplay));
        host.Run(options.Frames, () => quitSignals.Received);
        return autoplay?.HasFailed == true ? Failed : 0;
    }

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    // Before the window, so that a player who cannot keep progress learns it at once, in one line.
    private static bool TryPrepareDataDirectory(string directory, out string path)
    {
        try
        {
            path = DataDirectory.Prepare(directory);
            return true;
        }
        catch (IOException e)
        {
            path = null;
            Console.Error.WriteLine("RobotFactory: " + e.Message);
            return false;
        }
    }

    private static DataFolderLock TryLockDataFolder(string dataPath, out int refusal)
    {
        refusal = FolderInUse;
        try
        {
            var folderLock = DataFolderLock.TryTake(dataPath);
            if (folderLock == null)
                Console.Error.WriteLine($"RobotFactory: the data folder '{dataPath}' is in use by another copy of the game; quit it first, or give this one another --data-dir");
            return folderLock;
        }
        catch (IOException e)
        {
            refusal = Failed;
            Console.Error.WriteLine("RobotFactory: " + e.Message);
            return null;
        }
    }

    // The sound bank is read from its cache, or made, while the window opens; the task's result is its cache's rewrite.
    private static Task<Task> PrimeSoundBank(string content, string dataPath) => Task.Factory.StartNew(() =>
    {
        try
        {
            return SoundBank.Prime(new ContentLoader(new AssetRegistry(), content), Path.Combine(dataPath, SoundBank.CacheFileName));
        }
        catch (AuthoringException)
        {
            // The scene reads the same recipes and reports the mistake as any other of content.
            return Task.CompletedTask;
        }
    }, CancellationToken.None, TaskCreationOptions.None, TaskScheduler.Default);

    // Opened before the window, so that a path that cannot be written stops the run at once.
    private static bool TryOpenRecording(string path, out WavFileOutput recording)
    {
        recording = null;
        if (path == null) return true;
        try
        {
            recording = new WavFileOutput(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RobotFactory: cannot write the sound to '{path}': {e.Message}");
            return false;
        }
    }
}

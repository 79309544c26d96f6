/*
 * Asks the SFXManager for music zones and checks the result twice: in the state of its two music
 * sources, and in the samples RecordedSound collects as the scene is stepped. The main source
 * carries the zones' music and the factory's loop, while the other plays the factory's intro
 * before that loop. Many clips hold one constant level, so the value of a sample tells which
 * piece, or which sum of pieces, was heard. Music lists are replaced or refilled before a zone is
 * asked for, which keeps the random choice of a piece out of the tests that are not about it.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Tests.Support;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Frontend;

public class SFXManagerTests
{
    private const float Frame = 1f / 120f;

    private readonly SceneGraph _scene;
    private readonly GameRules _rules;
    private readonly SFXManager _manager;
    private readonly AudioSource _main;
    private readonly AudioSource _intro;
    private readonly RecordedSound _sound = new();

    /// <summary>
    /// Runs anew for each test case, as xUnit builds a fresh instance every time. One frame is
    /// stepped before the manager is looked up and before listening starts, so the recording holds
    /// nothing of that frame.
    /// </summary>
    public SFXManagerTests()
    {
        (_scene, _rules) = RulesScene.Load();
        _scene.Step(Frame);
        _manager = SFXManager.Instance;
        // The sources are looked up by the name of a field given as text, so renaming the field
        // breaks this when run and not when compiled.
        _main = _manager.Get<AudioSource>("_mainMusicSource");
        _intro = _manager.Get<AudioSource>("_introMusicSource");
        _sound.Listen(_scene);
    }

    [Fact]
    public void TheRulesSceneHoldsTheManagerWithItsSourcesRoutedAndTheMenuMusicPlaying()
    {
        var mixer = AudioSystem.Of(_scene).Mixer;
        Assert.Same(mixer.FindGroup("Music"), _main.OutputGroup);
        Assert.Same(mixer.FindGroup("Music"), _intro.OutputGroup);
        // The source on the manager's own object is the one for effects, apart from the two for
        // music.
        Assert.Same(mixer.FindGroup("SFX"), _manager.GetBehaviour<AudioSource>().OutputGroup);
        Assert.Same(mixer.Master, mixer.FindGroup("Music").Parent);
        Assert.Same(mixer.Master, mixer.FindGroup("SFX").Parent);
        // The opening piece is drawn from the list, so the test can only ask that it belongs
        // there.
        Assert.Contains(_main.Clip, _manager.MenuMusic);
        Assert.True(_main.IsPlaying && _main.Loop);
    }

    [Theory]
    [InlineData("Menu", nameof(SFXManager.MenuMusic), true)]
    [InlineData("Option", nameof(SFXManager.OptionMusic), true)]
    [InlineData("Fight", nameof(SFXManager.FightMusic), true)]
    [InlineData("BossFight", nameof(SFXManager.BossFightMusic), true)]
    [InlineData("Victory", nameof(SFXManager.VictoryMusic), false)]
    [InlineData("Defeat", nameof(SFXManager.DefeatMusic), false)]
    public void EachZonePlaysItsListOnTheMainSource(string zone, string list, bool loops)
    {
        var clips = GiveEveryListItsOwnClip();
        // Starts the factory's intro first, so that there is something to fade out when the zone
        // under test takes over.
        _manager.PlayMusic("Factory");

        _manager.PlayMusic(zone);
        _scene.Step(Frame);

        Assert.Same(clips[list], _main.Clip);
        Assert.Equal(loops, _main.Loop);
        Assert.True(_main.IsPlaying);
        // The factory's intro fades out under it.
        _scene.Step(_manager.MusicCrossfade);
        Assert.False(_intro.IsPlaying);
    }

    [Theory]
    [InlineData("Fight", "factory")]
    [InlineData("Fight", "Fights")]
    [InlineData("Victory", "")]
    [InlineData("Factory", "Nowhere")]
    public void AnUnknownZoneIsReportedAndRestartsTheCurrentMusicAsItWas(string current, string unknown)
    {
        GiveEveryListItsOwnClip();
        _manager.PlayMusic(current);
        // Moves the music off its start, so that a playback time of 0 further down proves a
        // restart.
        _scene.Step(0.5f);
        var clip = _main.Clip;
        bool loops = _main.Loop;

        using var log = Log.Capture();
        // "factory" differs from the real zone by its capital alone, so names are matched with
        // their case.
        _manager.PlayMusic(unknown);

        Assert.Equal(["Zone name not found"], log.Messages(LogLevel.Error));
        Assert.Same(clip, _main.Clip);
        Assert.Equal(loops, _main.Loop);
        Assert.True(_main.IsPlaying);
        Assert.Equal(0f, _main.PlaybackTime);
        // This holds for the factory row too: after the unknown name only the main source's clip
        // goes on, without the intro.
        _scene.Step(_manager.ResultMusicFade + Frame);
        Assert.False(_intro.IsPlaying);
    }

    [Fact]
    public void TheFactoryLoopTakesOverOnTheSampleWhereTheIntroEnds()
    {
        // Levels of 0.25 and 0.5 are exact in floating point, so the samples can be compared
        // without a tolerance.
        _manager.FactoryMusic = [RecordedSound.Constant("intro", 0.25f, 4.5f), RecordedSound.Constant("loop", 0.5f, 1f)];
        int introFrames = (int)(4.5f * AudioSystem.SampleRate);

        _manager.PlayMusic("Factory");
        // 720 frames of 1/120 s make 6 s: 4.5 s of intro, then 1.5 s of a loop one second long, so
        // its own seam is heard as well.
        for (int i = 0; i < 6 * 120; i++) _scene.Step(Frame);

        Assert.False(_intro.Loop);
        Assert.True(_main.Loop);
        // Once the menu's music has given way, the intro alone, then the loop from the very next sample.
        int crossfade = (int)(_manager.MusicCrossfade * AudioSystem.SampleRate) + 1;
        // Nothing was stepped between the start of listening and PlayMusic, so an index in the
        // recording is also a position in the intro.
        Assert.All(_sound.Left.Take(introFrames).Skip(crossfade), sample => Assert.Equal(0.25f, sample));
        Assert.All(_sound.Left.Skip(introFrames), sample => Assert.Equal(0.5f, sample));
    }

    [Fact]
    public void AFightAskedForDuringTheIntroCancelsTheLoopStillWaiting()
    {
        _manager.FactoryMusic = [RecordedSound.Constant("intro", 0.25f, 4.5f), RecordedSound.Constant("loop", 0.5f, 1f)];
        _manager.FightMusic = [RecordedSound.Constant("fight", 0.125f, 1f)];
        _manager.PlayMusic("Factory");
        // Stops 2 s into the intro, with the loop still due 2.5 s later. The 6 s stepped after the
        // change go well past that moment.
        _scene.Step(2f);
        int heard = _sound.Left.Count;

        _manager.PlayMusic("Fight");
        for (int i = 0; i < 6 * 120; i++) _scene.Step(Frame);

        // The intro fades out under the fight's music, and the loop never comes in.
        Assert.False(_intro.IsPlaying);
        int crossfade = (int)(_manager.MusicCrossfade * AudioSystem.SampleRate) + 1;
        // From the end of the crossfade the fight's level must stand alone; any trace of the intro
        // or the loop would raise the sum above 0.125.
        Assert.All(_sound.Left.Skip(heard + crossfade), sample => Assert.Equal(0.125f, sample));
    }

    [Theory]
    [InlineData(true, nameof(SFXManager.VictoryMusic))]
    [InlineData(false, nameof(SFXManager.DefeatMusic))]
    public void TheFightsOutcomeSwitchesTheMusicAtOnce(bool won, string list)
    {
        var clips = GiveEveryListItsOwnClip();
        _manager.PlayMusic("Fight");

        // No frame is stepped after this call, so the change of clip has to happen within it.
        _rules.Fight.OnFightWon(won);

        Assert.Same(clips[list], _main.Clip);
        Assert.False(_main.Loop);
        Assert.True(_main.IsPlaying);
    }

    [Fact]
    public void EntriesAreDrawnFromTheGamesSharedGenerator()
    {
        var menu = new List<AudioClip> { Clip("a"), Clip("b"), Clip("c") };
        _manager.MenuMusic = menu;
        _manager.FightMusic = [Clip("only")];
        // Two generators with one seed: the test makes the same draws on its own copy and so
        // predicts which clip the manager picks.
        _scene.Random.Seed(1234);
        var expected = new SharedRandom(1234);

        // The first draw is among all three; each later one among the two that did not play last.
        int last = expected.Range(0, 3);
        _manager.PlayMusic("Menu");
        Assert.Same(menu[last], _main.Clip);
        for (int i = 0; i < 30; i++)
        {
            int drawn = expected.Range(0, 2);
            // Skips the piece played last by shifting the draws at or above it. With last at 1, a
            // draw of 0 gives piece 0 and a draw of 1 gives piece 2.
            last = drawn >= last ? drawn + 1 : drawn;
            _manager.PlayMusic("Menu");
            Assert.Same(menu[last], _main.Clip);
        }
        // A list of one still takes its number from the stream, as the rest of the game sees it.
        _manager.PlayMusic("Fight");
        // Takes the matching number on the test's side and ignores it. Had the manager not drawn
        // for its single clip, the two generators would now be one step apart and the next
        // comparison would be expected to differ.
        expected.Range(0, 1);
        Assert.Equal(expected.Range(0, 1000), _scene.Random.Range(0, 1000));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstStaysInCharge()
    {
        // The second manager is given a source of its own and a "Music" child with another before
        // the behaviour is added, so it does not lack them when it starts.
        var second = _scene.CreateObject("SecondManager");
        second.AddBehaviour<AudioSource>();
        _scene.CreateObject("Music", second).AddBehaviour<AudioSource>();
        second.AddBehaviour<SFXManager>();
        _scene.Step(Frame);

        Assert.True(second.IsDestroyed);
        Assert.Same(_manager, SFXManager.Instance);
    }

    [Fact]
    public void WithoutAManagerTheAccessorReportsItAndGivesNone()
    {
        using var log = Log.Capture();
        // Starts as a real manager, so that finding null afterwards proves the other thread did
        // assign it.
        SFXManager found = _manager;
        // The registration is per thread: a thread that built no scene has none.
        var thread = new Thread(() => found = SFXManager.Instance);
        thread.Start();
        // Waits for the thread to end, so that both the result and its log message are in place
        // before they are read.
        thread.Join();

        Assert.Null(found);
        Assert.Equal(["SFXManager is null"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void InterfaceSoundsPlayOverEachOtherOnTheManagersOwnSource()
    {
        _manager.PlayUISfx(RecordedSound.Constant("one", 0.125f, 1f));
        _manager.PlayUISfx(RecordedSound.Constant("two", 0.25f, 1f));
        // The menu's music would add to each sample; with it stopped, 0.125 and 0.25 must sum to
        // exactly 0.375. The half second stepped stays inside both one-second clips.
        _main.Stop();
        _scene.Step(0.5f);

        Assert.All(_sound.Left, sample => Assert.Equal(0.375f, sample));
    }

    [Theory]
    [InlineData("Fight", "Factory", nameof(SFXManager.MusicCrossfade))]
    [InlineData("Factory", "Fight", nameof(SFXManager.MusicCrossfade))]
    [InlineData("Victory", "Factory", nameof(SFXManager.ResultMusicFade))]
    [InlineData("Defeat", "Factory", nameof(SFXManager.ResultMusicFade))]
    public void AChangeOfZoneCrossfadesAndAResultPieceFadesOverTheReturn(string from, string to, string fade)
    {
        GiveEveryListItsOwnClip();
        // All pieces share the level 0.2, so a crossfade whose two gains add up to one leaves the
        // sum unchanged. The results and the intro last 9 s, to outlive the 2 s before the change
        // and the fade after it.
        _manager.FightMusic = [RecordedSound.Constant("fight", 0.2f, 1f)];
        _manager.VictoryMusic = [RecordedSound.Constant("fanfare", 0.2f, 9f)];
        _manager.DefeatMusic = [RecordedSound.Constant("lament", 0.2f, 9f)];
        _manager.FactoryMusic = [RecordedSound.Constant("intro", 0.2f, 9f), RecordedSound.Constant("loop", 0.2f, 1f)];
        float seconds = fade == nameof(SFXManager.MusicCrossfade) ? _manager.MusicCrossfade : _manager.ResultMusicFade;
        _manager.PlayMusic(from);
        _scene.Step(2f);
        // Drops the sound from before the change, so that index 0 is the first sample of the fade.
        _sound.Left.Clear();

        _manager.PlayMusic(to);
        for (int i = 0; i < 6 * 120; i++) _scene.Step(Frame);

        // Two pieces of the same level along their fades: the sum neither drops out nor jumps.
        int frames = (int)(seconds * AudioSystem.SampleRate);
        var fading = _sound.Left.Take(frames).ToList();
        Assert.True(fading.Min() >= 0.199f, $"the music dips to {fading.Min()}");
        // Compares each sample with the next: cutting a piece in or out at full level would show
        // as a step of about 0.2, far above the limit.
        Assert.True(fading.Zip(fading.Skip(1), (a, b) => Math.Abs(b - a)).Max() < 1e-3f, "the music jumps");
        // When the result's fade is the longer one, the returning music is in before the result is
        // gone, so the sum halfway must exceed the level of one piece.
        if (seconds > _manager.MusicCrossfade) Assert.True(fading[frames / 2] > 0.2f, "the result piece should still sound halfway through the return");
        // One second after the fade, a single piece at 0.2 must remain; a faded piece still
        // sounding would show here.
        Assert.All(_sound.Left.Skip(frames + 1).Take(AudioSystem.SampleRate), sample => Assert.Equal(0.2f, sample, 5));
    }

    [Fact]
    public void AListOfSeveralPiecesNeverPlaysTheSameOneTwiceInARowAndPlaysThemAll()
    {
        var fights = new List<AudioClip> { Clip("a"), Clip("b"), Clip("c") };
        _manager.FightMusic = fights;
        var played = new List<AudioClip>();
        // Past the first draw each play chooses between two pieces, so 60 plays miss the third
        // with a chance too small to matter.
        for (int i = 0; i < 60; i++)
        {
            _manager.PlayMusic("Fight");
            played.Add(_main.Clip);
        }

        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(3, played.Distinct().Count());
    }

    /// <summary>
    /// A quiet one-second clip for tests that care which clip is playing and not how it sounds.
    /// </summary>
    private static AudioClip Clip(string name) => RecordedSound.Constant(name, 0.1f, 1f);

    /// <summary>Puts a clip of its own in each music list, so that the playing clip tells which list it came from.</summary>
    private Dictionary<string, AudioClip> GiveEveryListItsOwnClip()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (var (name, list) in _manager.ClipLists())
        {
            // Entries that are not editable lists are passed over and get no key in the result.
            // The others are emptied and refilled in place, so the manager keeps the list objects
            // it already holds.
            if (list is not List<AudioClip> clipList) continue;
            clipList.Clear();
            clipList.Add(clips[name] = Clip(name));
            // The factory needs two pieces, the intro first and the loop second; the returned
            // dictionary knows only the intro.
            if (name == nameof(SFXManager.FactoryMusic)) clipList.Add(Clip("loop"));
        }
        return clips;
    }
}

/*
 * Finds out which sounds a fight plays by reading the recorded mix, where every clip is a constant
 * level of its own. SoundArena puts a sound bank, a curtain listener and the fight's sound manager
 * around the arena HUD fixture, runs one frame and empties the recording. A test then drives the
 * fight or the curtains, lets the scene step so that the sound is mixed, and asks Heard for a
 * level or Loudest for the peak. The recording keeps growing until it is cleared, so tests clear
 * it where earlier sounds would blur the answer.
 */
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Factory;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.FightUi;

public class FightSoundTests
{
    // Each clip holds its own value: where it sounds alone, the mix shows that value, and two at once show twice it.
    private const float Countdown1 = 0.01f, Countdown2 = 0.02f, Countdown3 = 0.03f, FightStart = 0.05f;
    private const float NotEffective = 0.1f, Effective = 0.2f, SuperEffective = 0.4f, Won = 0.06f, Lost = 0.07f;
    // Three door sounds at once stay under the mixer's knee, where the sum is heard exactly.
    private const float DoorClose = 0.2f, DoorMiddle = 0.15f;

    /// <summary>
    /// The arena with its sound wired up. The constructor's options take something away, be it
    /// countdown clips, the curtain listener or the announcer, for the tests about incomplete
    /// setups.
    /// </summary>
    private sealed class SoundArena
    {
        public SoundArena(int countdownClips = 3, bool withListener = true, bool withAnnouncer = true)
        {
            Arena = new ArenaHudFixture(Rules.Record("Rouage", 200, 30, 30, 30, 12), Rules.Record("Ferraille", 200, 10, 10, 10, 10), ROCK);
            var scene = Arena.Scene;
            Recorded.Listen(scene);
            var bankObject = scene.CreateObject("sounds");
            bankObject.AddBehaviour<AudioSource>();
            var music = scene.CreateObject("music", bankObject).AddBehaviour<AudioSource>();
            Bank = bankObject.AddBehaviour<SFXManager>().Set("_introMusicSource", music);
            // The music lists get a clip of level 0, so music that happens to play adds nothing to
            // the levels being measured.
            foreach (var list in new[] { Bank.MenuMusic, Bank.VictoryMusic, Bank.DefeatMusic }) list.Add(Clip("silence", 0f));
            // A countdown number n is served by entry n - 1. With two clips, 2 and 1 find entries
            // 1 and 0, while 3 looks for entry 2 and finds none.
            Bank.FightCountdown.AddRange(new[] { Clip("1", Countdown1), Clip("2", Countdown2), Clip("3", Countdown3) }.Take(countdownClips));
            Bank.FightStart.Add(Clip("fight", FightStart));
            Bank.NotEffectiveSounds.Add(Clip("dull", NotEffective));
            Bank.EffectiveSounds.Add(Clip("hit", Effective));
            Bank.SuperEffectiveSounds.Add(Clip("bright", SuperEffective));
            Bank.FightWon.Add(Clip("won", Won));
            Bank.FightLost.Add(Clip("lost", Lost));
            Bank.DoorClose = Clip("door close", DoorClose);
            Bank.DoorMiddle = Clip("door middle", DoorMiddle);

            var curtains = scene.CreateObject("curtains");
            curtains.AddBehaviour<Animator>();
            Curtains = curtains.AddBehaviour<ArenaMenuAnimationListener>();
            var soundObject = scene.CreateObject("fight sound");
            // Two pooled sources are fewer than the three simultaneous door sounds one test asks
            // for, which forces the case where none is free.
            var pool = new[] { scene.CreateObject("pool 0", soundObject).AddBehaviour<AudioSource>(), scene.CreateObject("pool 1", soundObject).AddBehaviour<AudioSource>() };
            // The references are set before the first frame runs below, and a missing one is
            // reported by the time this constructor returns.
            Sound = soundObject.AddBehaviour<FightSFXManager>()
                .Set("_source", soundObject.AddBehaviour<AudioSource>())
                .Set("_animAudioSources", pool)
                .Set("_animListener", withListener ? Curtains : null)
                .Set("_textDisplay", withAnnouncer ? Arena.Announcer : null);
            scene.Step(FightFixture.Frame);
            // Drops what the first frame recorded, so a test starts from an empty recording.
            Recorded.Left.Clear();
        }

        public ArenaHudFixture Arena { get; }
        public RecordedSound Recorded { get; } = new();
        public SFXManager Bank { get; }
        public ArenaMenuAnimationListener Curtains { get; }
        public FightSFXManager Sound { get; }

        /// <summary>
        /// Matches a level only where the clip sounds alone, since overlapping clips add up:
        /// Countdown1 and Countdown2 together would read 0.03 and pass for Countdown3. The
        /// tolerance is far below 0.01, the smallest gap between two clips.
        /// </summary>
        public bool Heard(float value) => Recorded.Left.Any(s => MathF.Abs(s - value) < 1e-4f);

        /// <summary>
        /// The peak since the last clear, which tells one sound from several at once. An empty
        /// recording gives 0, because Max would throw on it.
        /// </summary>
        public float Loudest => Recorded.Left.Count == 0 ? 0f : Recorded.Left.Max();

        private static AudioClip Clip(string name, float value) => RecordedSound.Constant(name, value, 0.05f);
    }

    [Fact]
    public void TheCountdownBeepsEachStepAndTheFightWordSoundsItsStart()
    {
        var sound = new SoundArena();
        sound.Arena.StartAndCountDown();
        Assert.True(sound.Heard(Countdown3) && sound.Heard(Countdown2) && sound.Heard(Countdown1), "a countdown beep is missing");
        Assert.True(sound.Heard(FightStart));
    }

    [Fact]
    public void ACountdownWithTwoClipsWarnsAtThreeAndPlaysEntriesOneAndZero()
    {
        var sound = new SoundArena(countdownClips: 2);
        // Capturing starts after the setup, so the warning found below comes from the countdown
        // itself.
        using var log = Log.Capture();
        sound.Arena.StartAndCountDown();
        Assert.Contains("No(t enough) FightCountdown sounds in SFXManager/ n = 3", log.Messages(LogLevel.Warning));
        Assert.True(sound.Heard(Countdown2) && sound.Heard(Countdown1));
        Assert.False(sound.Heard(Countdown3));
    }

    // Paper beats the enemy's rock, and its rock fares badly against paper.
    [Fact]
    public void EachHitSoundsHowWellTheAttackerFared()
    {
        var sound = new SoundArena();
        sound.Arena.StartAndCountDown();
        sound.Recorded.Left.Clear();
        // One turn makes both robots hit, and both 0.4 and 0.1 must be found. If the two sounds
        // covered each other completely the mix would read 0.5 and neither would match, so they
        // also have to sound apart.
        sound.Arena.Fight.PlayTurn(PAPER);
        Assert.True(sound.Heard(SuperEffective), "the enemy's hit is not super effective");
        Assert.True(sound.Heard(NotEffective), "the player's hit is not a dull one");
        Assert.False(sound.Heard(Effective));
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void TheResultSoundsAVictoryOrADefeat(bool win, float expected)
    {
        var sound = new SoundArena();
        sound.Arena.StartAndCountDown();
        // The end is called directly with the winner, so no turn has to be played to reach either
        // result.
        sound.Arena.Fight.Fight.FightEnd(win ? sound.Arena.Fight.Player : sound.Arena.Fight.Enemy);
        sound.Arena.Step(0.1f);
        Assert.True(sound.Heard(expected));
    }

    [Fact]
    public void AfterFiveFightsOneHitPlaysOneSound()
    {
        var sound = new SoundArena();
        var arena = sound.Arena;
        // Guards against handlers piling up from fight to fight: if each fight left one more
        // behind, a single hit would play several times over and the peak would rise above 0.2.
        for (int fight = 0; fight < 5; fight++)
        {
            arena.Fight.Enemies.EnemySaverList.Add(new RobotFactory.Game.Persistence.EnemySaver());
            // Without this the wait below would find the OnFightEnd of the previous fight and
            // return at once.
            arena.Fight.Journal.Clear();
            arena.StartAndCountDown();
            arena.Fight.Fight.FightEnd(arena.Fight.Player);
            Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Any(e => e.StartsWith("OnFightEnd")));
        }
        // The hit is measured within the first 0.2 seconds of a sixth fight. The countdown's first
        // beep comes only after half a second, so nothing else mixes into the peak.
        arena.Fight.Fight.StartFight();
        arena.Step(0.1f);
        sound.Recorded.Left.Clear();
        arena.Fight.Player.TakeDamage(1, false);
        arena.Step(0.1f);
        Assert.Equal(Effective, sound.Loudest, 4);
    }

    [Fact]
    public void TheCurtainsClosingAndOpeningBothSoundTheirEndAndTheShockItsOwn()
    {
        var sound = new SoundArena();
        sound.Curtains.CurtainsClosed();
        sound.Arena.Step(0.1f);
        Assert.Equal(DoorClose, sound.Loudest, 4);
        // Loudest looks at the whole recording, so the 0.2 of the closing would hide the 0.15 of
        // the shock if it stayed in.
        sound.Recorded.Left.Clear();
        sound.Curtains.CurtainsShock();
        sound.Arena.Step(0.1f);
        Assert.Equal(DoorMiddle, sound.Loudest, 4);
        sound.Recorded.Left.Clear();
        // Opening ends on the same clip as closing, hence the same expected level.
        sound.Curtains.CurtainsOpened();
        sound.Arena.Step(0.1f);
        Assert.Equal(DoorClose, sound.Loudest, 4);
    }

    [Fact]
    public void WithEveryCurtainSourceBusyTheSoundPlaysOverTheLastOne()
    {
        var sound = new SoundArena();
        // No frame passes between the calls, so all three sounds start together. The third has no
        // free source and must join the last one without cutting it off: 3 × 0.2 gives 0.6, where
        // a dropped or replaced sound would give 0.4.
        for (int i = 0; i < 3; i++) sound.Curtains.CurtainsClosed();
        sound.Arena.Step(0.02f);
        // Three at once on two sources: nothing is dropped.
        Assert.Equal(3 * DoorClose, sound.Loudest, 3);
    }

    [Theory]
    [InlineData(false, true, "No ArenaMenuAnimationListener found in FightSFXManager // Or not enough audio sources in FightSFXManager", LogLevel.Warning)]
    [InlineData(true, false, "No TextDisplay found in FightSFXManager", LogLevel.Error)]
    public void AMissingListenerOrAnnouncerIsReportedAndSilencesTheCountdown(bool listener, bool announcer, string message, LogLevel level)
    {
        // Must come before the arena is built, because the report is written during its
        // construction.
        using var log = Log.Capture();
        var sound = new SoundArena(withListener: listener, withAnnouncer: announcer);
        Assert.Contains(message, log.Messages(level));
        sound.Arena.StartAndCountDown();
        // Either missing part is enough to silence the whole countdown, the fight word included,
        // although the clips themselves are in the bank.
        Assert.False(sound.Heard(Countdown3) || sound.Heard(FightStart));
        // The hits still sound.
        sound.Arena.Fight.PlayTurn(PAPER);
        Assert.True(sound.Heard(SuperEffective));
    }
}

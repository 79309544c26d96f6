using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The game's one sound bank and music player. Every clip the game plays is picked from its
/// lists; the music follows the zone the game is in: the menu, the factory (an intro that hands
/// over to a loop), a fight, and the victory or defeat that follows it. One zone's music gives
/// way to the next in a crossfade, never a cut; a piece drawn from a list of several is never
/// the one that list gave last.
/// </summary>
public sealed class SFXManager : Behaviour
{
    private AudioSource _audioSource;
    private AudioSource _mainMusicSource;
    private AudioSource _introMusicSource;
    private string _zone;
    private readonly Dictionary<List<AudioClip>, int> _lastDrawn = new();

    /// <summary>Seconds over which one zone's music fades out as the next one's fades in.</summary>
    public float MusicCrossfade = 1.5f;

    /// <summary>Seconds over which a victory or defeat piece still sounding fades out when the game moves on: the end of it is heard over the return.</summary>
    public float ResultMusicFade = 4f;

    // One manager per thread: headless scenes of tests and benchmarks run side by side.
    [ThreadStatic] private static SFXManager _sfxInstance;

    // UI Sounds
    public List<AudioClip> SelectSounds = new();
    public List<AudioClip> CancelSounds = new();
    public List<AudioClip> NarrationTransition = new();
    public List<AudioClip> MoneyGain = new();

    // Music
    public List<AudioClip> MenuMusic = new();
    public List<AudioClip> OptionMusic = new();
    public List<AudioClip> FactoryMusic = new();
    public List<AudioClip> FightMusic = new();
    public List<AudioClip> BossFightMusic = new();
    public List<AudioClip> VictoryMusic = new();
    public List<AudioClip> DefeatMusic = new();

    // Factory Sounds
    public List<AudioClip> FactoryPoleClic = new();
    public List<AudioClip> FactorySwipe = new();
    public List<AudioClip> FactoryUpgrades = new();
    public AudioClip DoorRumble;
    public AudioClip DoorOpen;
    public AudioClip DoorClose;
    public AudioClip DoorMiddle;

    // Fight Sounds
    public List<AudioClip> FightCountdown = new();
    public List<AudioClip> FightStart = new();
    public List<AudioClip> FightWon = new();
    public List<AudioClip> FightLost = new();
    public List<AudioClip> TurnStart = new();

    // Versus Sounds
    public List<AudioClip> NotEffectiveSounds = new();
    public List<AudioClip> EffectiveSounds = new();
    public List<AudioClip> SuperEffectiveSounds = new();

    // Player Sounds
    public List<AudioClip> PlayerMoveSound = new();
    public List<AudioClip> PlayerHurt = new();
    public List<AudioClip> PlayerDeath = new();

    // Enemy Sounds
    public List<AudioClip> EnemyMoveSound = new();
    public List<AudioClip> EnemyHurt = new();
    public List<AudioClip> EnemyDeath = new();

    public static SFXManager Instance
    {
        get
        {
            if (_sfxInstance == null || _sfxInstance.IsDestroyed)
            {
                Log.Error("SFXManager is null");
                return null;
            }
            return _sfxInstance;
        }
    }

    protected override void Awake()
    {
        if (SceneSingleton.IsTaken(_sfxInstance, Scene)) Scene.Destroy(SceneObject);
        else _sfxInstance = this;
        _audioSource = GetBehaviour<AudioSource>();
        _mainMusicSource = SceneObject.Children.Count > 0 ? SceneObject.Children[0].GetBehaviour<AudioSource>() : null;
    }

    protected override void Start()
    {
        GameManager.Instance.Fight.OnFightWon += PlayFightEndedMusic;
        PlayMusic("Menu");
    }

    /// <summary>Plays a clip once on the manager's own source, over whatever it is playing.</summary>
    public void PlayUISfx(AudioClip sound) => _audioSource.PlayOneShot(sound);

    /// <summary>
    /// Switches the music to a zone: what plays fades out (a victory or defeat piece over
    /// <see cref="ResultMusicFade"/>, the rest over <see cref="MusicCrossfade"/>) while the zone's
    /// music fades in. A new request always cancels the factory loop still waiting for its intro to end.
    /// </summary>
    public void PlayMusic(string zoneName)
    {
        float fadeOut = _zone is "Victory" or "Defeat" ? ResultMusicFade : MusicCrossfade;
        _mainMusicSource.FadeOut(fadeOut);
        _introMusicSource.FadeOut(fadeOut);
        switch (zoneName)
        {
            case "Menu": PlayMain(MenuMusic, loop: true); break;
            case "Option": PlayMain(OptionMusic, loop: true); break;
            case "Factory":
                // Entry 0 is the intro; the loop it hands over to is drawn from the entries after it.
                _introMusicSource.Loop = false;
                _introMusicSource.Clip = FactoryMusic[0];
                _introMusicSource.PlayDelayed(0, MusicCrossfade);
                _mainMusicSource.Loop = true;
                _mainMusicSource.Clip = FactoryMusic.Count > 2 ? FactoryMusic[1 + Draw(FactoryMusic, 1)] : FactoryMusic[1];
                _mainMusicSource.PlayDelayed(_introMusicSource.Clip.Length);
                break;
            case "Fight": PlayMain(FightMusic, loop: true); break;
            case "BossFight": PlayMain(BossFightMusic, loop: true); break;
            case "Victory": PlayMain(VictoryMusic, loop: false); break;
            case "Defeat": PlayMain(DefeatMusic, loop: false); break;
            default:
                Log.Error("Zone name not found");
                _mainMusicSource.PlayDelayed(0, MusicCrossfade);
                return;
        }
        _zone = zoneName;
    }

    /// <summary>Every list and single clip under its field name, in field order: what content must fill and what a designer auditions.</summary>
    public IEnumerable<(string Name, IReadOnlyList<AudioClip> Clips)> ClipLists()
    {
        yield return (nameof(SelectSounds), SelectSounds);
        yield return (nameof(CancelSounds), CancelSounds);
        yield return (nameof(NarrationTransition), NarrationTransition);
        yield return (nameof(MoneyGain), MoneyGain);
        yield return (nameof(MenuMusic), MenuMusic);
        yield return (nameof(OptionMusic), OptionMusic);
        yield return (nameof(FactoryMusic), FactoryMusic);
        yield return (nameof(FightMusic), FightMusic);
        yield return (nameof(BossFightMusic), BossFightMusic);
        yield return (nameof(VictoryMusic), VictoryMusic);
        yield return (nameof(DefeatMusic), DefeatMusic);
        yield return (nameof(FactoryPoleClic), FactoryPoleClic);
        yield return (nameof(FactorySwipe), FactorySwipe);
        yield return (nameof(FactoryUpgrades), FactoryUpgrades);
        yield return (nameof(DoorRumble), Single(DoorRumble));
        yield return (nameof(DoorOpen), Single(DoorOpen));
        yield return (nameof(DoorClose), Single(DoorClose));
        yield return (nameof(DoorMiddle), Single(DoorMiddle));
        yield return (nameof(FightCountdown), FightCountdown);
        yield return (nameof(FightStart), FightStart);
        yield return (nameof(FightWon), FightWon);
        yield return (nameof(FightLost), FightLost);
        yield return (nameof(TurnStart), TurnStart);
        yield return (nameof(NotEffectiveSounds), NotEffectiveSounds);
        yield return (nameof(EffectiveSounds), EffectiveSounds);
        yield return (nameof(SuperEffectiveSounds), SuperEffectiveSounds);
        yield return (nameof(PlayerMoveSound), PlayerMoveSound);
        yield return (nameof(PlayerHurt), PlayerHurt);
        yield return (nameof(PlayerDeath), PlayerDeath);
        yield return (nameof(EnemyMoveSound), EnemyMoveSound);
        yield return (nameof(EnemyHurt), EnemyHurt);
        yield return (nameof(EnemyDeath), EnemyDeath);
    }

    private void PlayFightEndedMusic(bool fightWon)
    {
        if (fightWon) PlayMusic("Victory");
        else PlayMusic("Defeat");
    }

    private void PlayMain(List<AudioClip> clips, bool loop)
    {
        _mainMusicSource.Loop = loop;
        _mainMusicSource.Clip = clips[Draw(clips, 0)];
        _mainMusicSource.PlayDelayed(0, MusicCrossfade);
    }

    /// <summary>
    /// An index among the list's entries from <paramref name="first"/> on, counted from there:
    /// uniform over all of them but the one drawn last time, so that a list of several never
    /// plays the same piece twice in a row. One draw from the shared generator either way.
    /// </summary>
    private int Draw(List<AudioClip> clips, int first)
    {
        int count = clips.Count - first;
        bool hasLast = _lastDrawn.TryGetValue(clips, out int last) && count > 1;
        int drawn = Random.Range(0, hasLast ? count - 1 : count);
        if (hasLast && drawn >= last) drawn++;
        _lastDrawn[clips] = drawn;
        return drawn;
    }

    private static AudioClip[] Single(AudioClip clip) => clip == null ? [] : [clip];
}

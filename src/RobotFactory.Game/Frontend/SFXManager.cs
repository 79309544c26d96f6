using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The game's one sound bank and music player. Every clip the game plays is picked from its
/// lists; the music follows the zone the game is in: the menu, the factory (an intro that hands
/// over to a loop), a fight, and the victory or defeat that follows it.
/// </summary>
public sealed class SFXManager : Behaviour
{
    private AudioSource _audioSource;
    private AudioSource _mainMusicSource;
    private AudioSource _introMusicSource;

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

    /// <summary>Switches the music to a zone; a new request always cancels the factory loop still waiting for its intro to end.</summary>
    public void PlayMusic(string zoneName)
    {
        _mainMusicSource.Stop();
        _introMusicSource.Stop();
        switch (zoneName)
        {
            case "Menu": PlayMain(MenuMusic, loop: true); break;
            case "Option": PlayMain(OptionMusic, loop: true); break;
            case "Factory":
                _introMusicSource.Loop = false;
                _introMusicSource.Clip = FactoryMusic[0];
                _introMusicSource.Play();
                _mainMusicSource.Loop = true;
                _mainMusicSource.Clip = FactoryMusic[1];
                _mainMusicSource.PlayDelayed(_introMusicSource.Clip.Length);
                break;
            case "Fight": PlayMain(FightMusic, loop: true); break;
            case "BossFight": PlayMain(BossFightMusic, loop: true); break;
            case "Victory": PlayMain(VictoryMusic, loop: false); break;
            case "Defeat": PlayMain(DefeatMusic, loop: false); break;
            default:
                Log.Error("Zone name not found");
                _mainMusicSource.Play();
                break;
        }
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
        _mainMusicSource.Clip = clips[Random.Range(0, clips.Count)];
        _mainMusicSource.Play();
    }

    private static AudioClip[] Single(AudioClip clip) => clip == null ? [] : [clip];
}

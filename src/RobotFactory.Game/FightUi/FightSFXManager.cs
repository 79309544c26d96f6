/*
 * Listens to the fight, the arena curtains and the countdown display, and answers each event with
 * a clip taken from SFXManager. ActionsChosen stores how each side's attack fares, and the health
 * events of the two robots, followed from FightStart to OnFightEnd, read that to pick the hit
 * sound. Fight and countdown sounds go through one source, while curtain sounds are spread over a
 * pool so that they can overlap. A missing sound is at most logged and does not stop the fight.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The fight's sounds, each a reaction to another part's event: the countdown's beeps and the
/// fight word, a hit sound by how well the attack fared, the result, and the arena curtains.
/// </summary>
public sealed class FightSFXManager : Behaviour
{
    private AudioSource _source;
    private AudioSource[] _animAudioSources;
    /// <summary>
    /// Kept between calls: the pool source picked last, which PlayOnPool falls back on.
    /// </summary>
    private AudioSource _tempSource;
    private FightController _fightController;
    private ArenaMenuAnimationListener _animListener;
    private TextDisplay _textDisplay;
    private RobotMain _playerRobot;
    private RobotMain _enemyRobot;
    /// <summary>
    /// Neutral until the first choice; afterwards both values stay as they are until the next
    /// ActionsChosen.
    /// </summary>
    private EMatchup _effectivePlayerMatch = EMatchup.NEUTRAL;
    private EMatchup _effectiveEnemyMatch = EMatchup.NEUTRAL;

    protected override void Start()
    {
        _fightController = GameManager.Instance.Fight;
        _fightController.FightStart += FightStartAndSetUp;
        _fightController.OnFightEnd += FightEnd;
        _fightController.ActionsChosen += InputReceived;
        _fightController.OnFightWon += FightWon;
        // The fight's events are hooked before this check, so hits and results sound even without
        // curtains. Returning here leaves out the curtain sounds and also the countdown, which is
        // hooked last.
        if (_animListener == null || _animAudioSources == null || _animAudioSources.Length == 0)
        {
            Log.Warning("No ArenaMenuAnimationListener found in FightSFXManager // Or not enough audio sources in FightSFXManager");
            return;
        }
        _animListener.OnCurtainsShock += CurtainsShock;
        _animListener.OnOpenAnimStarted += CurtainsOpenAnimStart;
        _animListener.OnCurtainsOpened += CurtainsEndAnim;
        // Opened and closed share one handler, so changing its clip changes both moments.
        _animListener.OnCurtainsClosed += CurtainsEndAnim;
        if (_textDisplay == null)
        {
            Log.Error("No TextDisplay found in FightSFXManager");
            return;
        }
        _textDisplay.OnCountDown += PlayCountdown;
    }

    /// <summary>
    /// Relies on FightEnd having run since the previous start: the handlers are added without
    /// removing earlier ones, and a robot followed twice would sound twice for each hit.
    /// </summary>
    private void FightStartAndSetUp(RobotMain r1, RobotMain r2)
    {
        _playerRobot = r1;
        _enemyRobot = r2;
        r1.OnHealthChange += PlayerTakeDamage;
        r2.OnHealthChange += EnemyTakeDamage;
    }

    private void FightEnd()
    {
        // A fight's end without its start (a story event raising it on its own) has no robots to let go.
        if (_playerRobot != null) _playerRobot.OnHealthChange -= PlayerTakeDamage;
        if (_enemyRobot != null) _enemyRobot.OnHealthChange -= EnemyTakeDamage;
        // With the fields cleared, a second end before the next start finds nothing to remove.
        _playerRobot = null;
        _enemyRobot = null;
    }

    private void InputReceived(EAction playerAction, EAction iaAction)
    {
        // Worked out once per turn, when both signs are known and before the strikes land. Each
        // value is seen from its attacker's side, hence the swapped arguments.
        _effectivePlayerMatch = ActionMatchup.Instance.GetMatchup(playerAction, iaAction);
        _effectiveEnemyMatch = ActionMatchup.Instance.GetMatchup(iaAction, playerAction);
    }

    // The attacker's matchup chooses the sound: the enemy's when the player is hit.
    private void PlayerTakeDamage(int i, int j) => PlayHit(_effectiveEnemyMatch, _playerRobot);

    private void EnemyTakeDamage(int i, int j) => PlayHit(_effectivePlayerMatch, _enemyRobot);

    /// <summary>The hit sounds where it lands: on the side of the screen the struck robot stands.</summary>
    private void PlayHit(EMatchup attackerMatch, RobotMain struck)
    {
        var sounds = SFXManager.Instance;
        // Without a robot the pan is 0, the same value PlayRandom uses for sounds that have no
        // place on the screen.
        float pan = struck != null ? AudioSystem.Of(Scene).PanAt(struck.Transform.Position) : 0;
        switch (attackerMatch)
        {
            case EMatchup.ADVANTAGE: PlayRandom(sounds.SuperEffectiveSounds, "No SuperEffective sounds in SFXManager", pan); break;
            case EMatchup.DISADVANTAGE: PlayRandom(sounds.NotEffectiveSounds, "No NotEffective sounds in SFXManager", pan); break;
            // Neutral lands here, as would any matchup added later.
            default: PlayRandom(sounds.EffectiveSounds, "No Effective sounds in SFXManager", pan); break;
        }
    }

    private void FightWon(bool playerHasWon)
    {
        var sounds = SFXManager.Instance;
        if (playerHasWon) PlayRandom(sounds.FightWon, "No FightWon sounds in SFXManager");
        else PlayRandom(sounds.FightLost, "No FightLost sounds in SFXManager");
    }

    /// <summary>
    /// Expects 3, 2, 1 and then 0 for the fight word; any other number only logs a warning.
    /// </summary>
    private void PlayCountdown(int n)
    {
        var sounds = SFXManager.Instance;
        switch (n)
        {
            case 0:
                PlayRandom(sounds.FightStart, "No FightStart sounds in SFXManager");
                break;
            case 1 or 2 or 3:
                // The clips are stored by number, the one for 1 first: n = 3 needs at least 3
                // clips and plays index 2. With only 2 clips, 3 logs a warning while 2 and 1 still
                // sound.
                if (sounds.FightCountdown.Count >= n) _source.PlayOneShot(sounds.FightCountdown[n - 1]);
                else Log.Warning(string.Format("No(t enough) FightCountdown sounds in SFXManager/ n = {0}", n));
                break;
            default:
                Log.Warning(string.Format("The Countdown is fucked UP {0}", n));
                break;
        }
    }

    private void CurtainsOpenAnimStart()
    {
        var sounds = SFXManager.Instance;
        // Both clips start in the same call, each through its own search of the pool. Either may
        // be left unset, and is then skipped without a warning.
        if (sounds.DoorOpen != null) PlayOnPool(sounds.DoorOpen);
        if (sounds.DoorRumble != null) PlayOnPool(sounds.DoorRumble);
    }

    private void CurtainsShock()
    {
        var clip = SFXManager.Instance.DoorMiddle;
        if (clip == null)
        {
            Log.Warning("No CurtainsShock sounds in SFXManager");
            return;
        }
        PlayOnPool(clip);
    }

    // The same sound marks the curtains closed and opened.
    private void CurtainsEndAnim()
    {
        var clip = SFXManager.Instance.DoorClose;
        if (clip == null)
        {
            Log.Warning("No CurtainsEndAnim sounds in SFXManager");
            return;
        }
        PlayOnPool(clip);
    }

    private void PlayRandom(List<AudioClip> clips, string warning, float pan = 0)
    {
        // An empty list has no index to draw, so it has to return before the random pick.
        if (clips.Count == 0)
        {
            Log.Warning(warning);
            return;
        }
        _source.PlayOneShot(clips[Random.Range(0, clips.Count)], pan: pan);
    }

    /// <summary>The first pool source that is quiet; when all are busy, the one chosen last plays over itself.</summary>
    private void PlayOnPool(AudioClip clip)
    {
        // Array order is the order of preference, since the search stops at the first quiet
        // source.
        foreach (var source in _animAudioSources)
        {
            if (source.IsPlaying) continue;
            _tempSource = source;
            break;
        }
        // Null only if no source has been picked yet and all are busy; the clip is then dropped.
        _tempSource?.PlayOneShot(clip);
    }
}

using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;

namespace RobotFactory.Game.FightUi;

/// <summary>The arena's fires: lit when a fight is decided, won or lost, and put out when the fight sequence is over.</summary>
public sealed class FireWinVFX : Behaviour
{
    private ParticleSystem[] _fires;
    private FightController _fc;

    protected override void Start()
    {
        _fc = GameManager.Instance.Fight;
        _fc.OnFightWon += Play;
        _fc.OnFightEnd += () => StopInSeconds(0);
    }

    // The result does not matter: a lost fight burns too.
    private void Play(bool hasWon)
    {
        foreach (var fire in _fires) fire.Play(withChildren: true);
    }

    // What is already alight burns out; the argument is not used.
    private void StopInSeconds(int seconds)
    {
        foreach (var fire in _fires) fire.Stop(withChildren: true);
    }
}

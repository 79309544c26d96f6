using System.Collections;

namespace RobotFactory.Game.Robots;

/// <summary>
/// The routine that lands an attack's damage at the animation's hit moment: it waits a frame at a
/// time until the attacker's attack connects. One per robot, prepared anew for each attack, so a
/// fight allocates nothing per strike.
/// </summary>
internal sealed class DamageLanding : IEnumerator
{
    private readonly RobotMain _attacker;
    private RobotMain _target;
    private int _damage;
    private bool _killing;

    public DamageLanding(RobotMain attacker) => _attacker = attacker;

    public object Current => null;

    public DamageLanding Prepare(RobotMain target, int damage, bool killing)
    {
        _target = target;
        _damage = damage;
        _killing = killing;
        return this;
    }

    public bool MoveNext()
    {
        if (!_attacker.AttackConnects) return true;
        var target = _target;
        _target = null;
        target?.TakeDamage(_damage, _killing);
        return false;
    }

    public void Reset() => _target = null;
}

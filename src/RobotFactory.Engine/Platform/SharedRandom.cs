namespace RobotFactory.Engine.Platform;

/// <summary>
/// The one random generator of a scene (xorshift128). Int ranges exclude their upper bound,
/// float ranges include both ends; equal bounds return the bound. Seeding restarts the sequence.
/// </summary>
public sealed class SharedRandom
{
    private uint _x, _y, _z, _w;

    public SharedRandom(int seed = 0) => Seed(seed);

    public void Seed(int seed)
    {
        // Spread the seed over the four words so that nearby seeds give unrelated sequences.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
    }

    /// <summary>A uniform integer in [min, max); returns min when max is not above it.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    private uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}

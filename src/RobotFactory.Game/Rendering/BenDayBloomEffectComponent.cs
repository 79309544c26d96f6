using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Rendering;

/// <summary>
/// The settings of the halftone bloom ("Custom/Ben Day Bloom"): a glow around what is brighter than
/// the threshold, printed as comic-book dots. A profile that names a setting overrides it; the
/// settings whose flag starts off apply only once a profile turns it on.
/// </summary>
public sealed class BenDayBloomEffectComponent : VolumeComponent
{
    // Bloom Setting
    /// <summary>Brightness above which a pixel glows, in gamma space.</summary>
    public readonly VolumeParameter<float> threshold = new(0.9f, true);
    public readonly VolumeParameter<float> intensity = new(1f, true);
    /// <summary>How far the glow spreads: 0 keeps it tight, 1 gives every level of the pyramid its full weight.</summary>
    public readonly ClampedParameter<float> scatter = new(0.7f, 0f, 1f, true);
    /// <summary>The brightest a pixel may feed into the glow.</summary>
    public readonly VolumeParameter<int> clamp = new(65472, true);
    /// <summary>Cap on the pyramid's levels.</summary>
    public readonly ClampedParameter<int> maxInterations = new(6, 0, 10);
    /// <summary>Kept for authored profiles; the effect does not read it, and it is never blended between profiles.</summary>
    public readonly VolumeParameter<Color> tint = new(Color.White);

    // Benday
    /// <summary>Fineness of the dot grid: ten rows of dots per unit over the screen's height, whatever its size.</summary>
    public readonly VolumeParameter<int> dotsDensity = new(10, true);
    /// <summary>Glow below which no dot is printed.</summary>
    public readonly ClampedParameter<float> dotsCutoff = new(0.4f, 0f, 1f, true);
    /// <summary>Screen heights per second the dot grid slides by; zero keeps it still.</summary>
    public readonly VolumeParameter<Vector2> scrollDirection = new(Vector2.Zero);

    public override bool IsActive() => true;

    public override bool IsTileCompatible() => false;
}

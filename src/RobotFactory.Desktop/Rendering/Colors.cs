using System.Numerics;
using EngineColor = RobotFactory.Engine.Platform.Color;
using RaylibColor = Raylib_cs.Color;

namespace RobotFactory.Desktop.Rendering;

/// <summary>Engine colours (floats, straight alpha) as raylib's bytes and as shader vectors.</summary>
internal static class Colors
{
    public static RaylibColor ToRaylib(EngineColor color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

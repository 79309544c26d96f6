using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Ordinary alpha blending for colour, but the target's own alpha only ever grows: drawn over an
/// opaque clear, the picture stays opaque under see-through widgets and particles, so the
/// screenshot and the final copy to the window show exactly what was drawn.
/// </summary>
internal static class KeepOpaqueBlend
{
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// For laying a layer's picture down: drawn over a clear target with <see cref="Begin"/>, its
    /// colours are already multiplied by their alpha, so they are added as they are.
    /// </summary>
    public static void BeginPremultiplied()
    {
        Rlgl.SetBlendFactorsSeparate(One, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib.EndBlendMode();
}

using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Particles as soft round billboards facing the camera, drawn after every surface. They test
/// depth but do not write it, so overlapping sparks never cut holes in one another.
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    private const int DotSize = 64;

    private readonly Texture2D _dot = MakeDot();

    public void Draw(RenderFrame frame, Camera3D camera)
    {
        var systems = frame.ParticleSystems;
        if (systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                var particle = particles[i];
                if (particle.Size <= 0f || particle.Color.A <= 0f) continue;
                Raylib.DrawBillboard(camera, _dot, particle.Position, particle.Size, Colors.ToRaylib(particle.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    // White, with an alpha that falls smoothly from the centre to nothing at the rim.
    private static Texture2D MakeDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                var offset = new Vector2(x + 0.5f, y + 0.5f) / (DotSize / 2f) - Vector2.One;
                float t = Math.Clamp(1f - offset.Length(), 0f, 1f);
                int i = 4 * (y * DotSize + x);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * t * t * (3f - 2f * t));
            }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}

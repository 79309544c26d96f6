using Raylib_cs;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Rendering;
using Color = Raylib_cs.Color;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Puts a frame on the window. With no post-process on, the 3D pass and the UI draw straight into
/// the window. When the camera's settings hold the halftone bloom, the 3D pass draws into an
/// off-screen picture, the bloom's blits end by compositing it into the window, and the UI is
/// drawn over that, so text stays sharp and never glows. Either way the 3D pass draws with four
/// samples a pixel where the driver allows it, resolved into its destination, so edges are smooth.
/// </summary>
public sealed class FrameComposer : IDisposable
{
    private static readonly Color Background = new(24, 26, 33, 255);

    private readonly RaylibRenderer _renderer = new();
    private readonly UiPainter _painter;
    private readonly FrameTarget _camera = new();
    private readonly MultisampleTarget _multisample = new();
    private readonly PostProcessBackend _backend = new();
    private readonly RenderPipeline _pipeline;
    private readonly ScreenCapture _capture = new();
    private readonly VolumeProfile _forcedBloom;

    /// <param name="forcedBloom">The settings used when the bloom is forced on for a camera that has none.</param>
    public FrameComposer(UiFont font, VolumeProfile forcedBloom)
    {
        _painter = new UiPainter(font);
        _forcedBloom = forcedBloom;
        if (_backend.IsReady)
        {
            _pipeline = new RenderPipeline(_backend.Capabilities,
                new CustomPostProcessRenderFeature(PostProcessBackend.BloomShader, PostProcessBackend.CompositeShader));
        }
        else
        {
            // The game stays playable, only plainer; the driver's own complaint is in the log above.
            Log.Error("The halftone bloom is off: the graphics driver did not compile its shaders.");
            _pipeline = new RenderPipeline(_backend.Capabilities);
        }
    }

    /// <summary>Triangles of the parts and their outlines in the last frame drawn.</summary>
    public int TrianglesDrawn => _renderer.TrianglesDrawn;

    /// <summary>Null draws what the live camera asks for; true or false forces the bloom on or off.</summary>
    public bool? ForcedBloom { get; set; }

    /// <param name="capture">Keep the finished frame for <see cref="SavePng"/>.</param>
    public void Draw(RenderFrame frame, UiDrawList ui, int width, int height, bool capture)
    {
        _painter.Prepare(ui, width, height);
        var context = _pipeline.Record(VolumeFor(frame), width, height);
        if (context.HasBlits)
        {
            _camera.Fit(width, height);
            Draw3DInto(frame, _camera.Texture, width, height);
            Raylib.BeginDrawing();
            _backend.Execute(context, _pipeline.Renderer.CameraColorTargetHandle, _camera.Texture,
                _pipeline.RenderingData.CameraData.Output, width, height);
        }
        else
        {
            Raylib.BeginDrawing();
            Draw3DInto(frame, null, width, height);
        }
        KeepOpaqueBlend.Begin();
        // The window stands as the target the painter returns to after a layer: raylib draws into framebuffer 0 like any other.
        _painter.Paint(new RenderTexture2D { Id = 0, Texture = new Texture2D { Width = width, Height = height } });
        KeepOpaqueBlend.End();
        Raylib.EndTextureMode();
        if (capture) _capture.Grab();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last frame captured as a PNG.</summary>
    public void SavePng(string path) => _capture.SavePng(path);

    public void Dispose()
    {
        _pipeline.Dispose();
        _backend.Dispose();
        _capture.Dispose();
        _camera.Dispose();
        _multisample.Dispose();
        _painter.Dispose();
        _renderer.Dispose();
    }

    /// <summary>The 3D pass into a render texture, or into the window with none; through the multisampled picture when there is one.</summary>
    private void Draw3DInto(RenderFrame frame, RenderTexture2D? target, int width, int height)
    {
        if (_multisample.Fit(width, height))
        {
            _multisample.Begin();
            Draw3D(frame);
            _multisample.ResolveInto(target?.Id ?? 0);
        }
        else if (target is { } texture)
        {
            Raylib.BeginTextureMode(texture);
            Draw3D(frame);
            Raylib.EndTextureMode();
        }
        else Draw3D(frame);
    }

    private void Draw3D(RenderFrame frame)
    {
        Raylib.ClearBackground(Background);
        KeepOpaqueBlend.Begin();
        _renderer.Render(frame);
        KeepOpaqueBlend.End();
    }

    private VolumeProfile VolumeFor(RenderFrame frame) => ForcedBloom switch
    {
        null => frame.Volume,
        false => null,
        true => frame.Volume?.Get<BenDayBloomEffectComponent>() != null ? frame.Volume : _forcedBloom,
    };
}

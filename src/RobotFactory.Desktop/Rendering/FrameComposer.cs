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
/// Puts a frame on the window: the 3D pass draws straight into it, then, when the camera's settings
/// hold the halftone bloom, the bloom reads the window's picture back and prints its dots onto it,
/// and the UI is drawn over that, so text stays sharp and never glows. The 3D pass draws with four
/// samples a pixel where the driver allows it, resolved into the window, so edges are smooth.
/// </summary>
public sealed class FrameComposer : IDisposable
{
    private static readonly Color Background = new(24, 26, 33, 255);

    private readonly RaylibRenderer _renderer = new();
    private readonly UiPainter _painter;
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
        Raylib.BeginDrawing();
        Draw3DIntoWindow(frame, width, height);
        if (context.HasBlits) _backend.Execute(context, _pipeline.Renderer.CameraColorTargetHandle, width, height);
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
        _multisample.Dispose();
        _painter.Dispose();
        _renderer.Dispose();
    }

    /// <summary>The 3D pass into the window, through the multisampled picture when there is one.</summary>
    private void Draw3DIntoWindow(RenderFrame frame, int width, int height)
    {
        if (_multisample.Fit(width, height))
        {
            _multisample.Begin();
            Draw3D(frame);
            _multisample.ResolveIntoWindow();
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

using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Works a frame's recorded halftone bloom on the processor, over the window's picture read back:
/// the pyramid's blits into pictures (<see cref="BloomPasses"/>), then the composite's search for
/// the dots that print (<see cref="Dots"/>), which the window then draws. Pictures for the handles
/// are made on first use, resized with their handles and let go once these are released.
/// </summary>
internal sealed class BloomRunner
{
    private static readonly int SourceTexLowMip = ShaderProperty.ToId("_SourceTexLowMip");
    private static readonly int BloomTexture = ShaderProperty.ToId("_Bloom_Texture");
    private static readonly int BloomLowMip = ShaderProperty.ToId("_Bloom_LowMip");
    private static readonly int BloomScatter = ShaderProperty.ToId("_BloomScatter");
    private static readonly int BloomSteps = ShaderProperty.ToId("_BloomSteps");
    private static readonly int BloomIntensity = ShaderProperty.ToId("_BloomIntensity");

    private readonly BloomPasses _passes = new();
    private readonly Dictionary<RenderTargetHandle, PassPicture> _pictures = new();
    private readonly List<RenderTargetHandle> _released = new();
    private readonly List<(int Property, RenderTargetHandle Texture)> _globalTextures = new();
    private readonly List<(int Property, float Value)> _globalFloats = new();
    private RenderTargetHandle _cameraHandle;

    /// <summary>The window's picture, blue first as the window stores it: the camera's, which the passes read.</summary>
    public PassPicture Window { get; } = new(blueFirst: true);

    /// <summary>The dots the last composite found, in the window's pixels.</summary>
    public HalftoneDots Dots { get; } = new();

    /// <summary>
    /// Runs the recorded steps over <see cref="Window"/>, for which <paramref name="cameraHandle"/>
    /// stands, at that time in seconds (the dots' slide); returns how many dots print, 0 when the
    /// steps hold no composite.
    /// </summary>
    public int Run(RenderContext context, RenderTargetHandle cameraHandle, float time)
    {
        _cameraHandle = cameraHandle;
        _globalTextures.Clear();
        _globalFloats.Clear();
        int dots = 0;
        var commands = context.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.SetGlobalTexture: SetGlobal(_globalTextures, command.Property, command.Source); break;
                case RenderCommandKind.SetGlobalFloat: SetGlobal(_globalFloats, command.Property, command.Value); break;
                case RenderCommandKind.Blit when command.Material.IsDestroyed: break;
                case RenderCommandKind.Blit when command.Material.Shader.Name == PostProcessShaders.BloomShader:
                    RunPass(command.Source, command.Destination, command.Material, command.Pass);
                    break;
                case RenderCommandKind.Blit when command.Material.Shader.Name == PostProcessShaders.CompositeShader:
                    dots = FindDots(command.Material, time);
                    break;
            }
        }
        LetReleasedGo();
        return dots;
    }

    private void RunPass(RenderTargetHandle sourceHandle, RenderTargetHandle destinationHandle, PassMaterial material, int pass)
    {
        var source = Picture(sourceHandle);
        var destination = Picture(destinationHandle);
        destination.Fit(destinationHandle.Descriptor.Width, destinationHandle.Descriptor.Height);
        var parameters = material.GetVector("_Params");
        switch (pass)
        {
            case BloomPasses.Prefilter: _passes.RunPrefilter(source, destination, parameters); break;
            case BloomPasses.BlurHorizontal or BloomPasses.BlurVertical:
                _passes.RunBlur(source, destination, horizontal: pass == BloomPasses.BlurHorizontal);
                break;
            case BloomPasses.Upsample:
                if (Global(SourceTexLowMip) is { } low) _passes.RunUpsample(source, Picture(low), destination, parameters.X);
                break;
        }
    }

    private int FindDots(PassMaterial material, float time)
    {
        if (Global(BloomTexture) is not { } near || Global(BloomLowMip) is not { } wide) return 0;
        var direction = material.GetVector("_Direction");
        Dots.Density = material.GetFloat("_Density");
        Dots.Cutoff = material.GetFloat("_Cutoff");
        Dots.Direction = new Vector2(direction.X, direction.Y);
        Dots.Scatter = GlobalFloat(BloomScatter);
        Dots.Steps = GlobalFloat(BloomSteps);
        Dots.Intensity = GlobalFloat(BloomIntensity);
        return Dots.Find(Picture(near), Picture(wide), Window.Width, Window.Height, time);
    }

    private PassPicture Picture(RenderTargetHandle handle)
    {
        if (handle == _cameraHandle) return Window;
        if (!_pictures.TryGetValue(handle, out var picture)) _pictures[handle] = picture = new PassPicture();
        return picture;
    }

    private RenderTargetHandle Global(int property)
    {
        foreach (var (global, handle) in _globalTextures)
            if (global == property) return handle;
        return null;
    }

    private float GlobalFloat(int property)
    {
        foreach (var (global, value) in _globalFloats)
            if (global == property) return value;
        return 0f;
    }

    private static void SetGlobal<T>(List<(int Property, T Value)> globals, int property, T value)
    {
        for (int i = 0; i < globals.Count; i++)
        {
            if (globals[i].Property != property) continue;
            globals[i] = (property, value);
            return;
        }
        globals.Add((property, value));
    }

    private void LetReleasedGo()
    {
        foreach (var handle in _pictures.Keys)
            if (!handle.IsAllocated) _released.Add(handle);
        foreach (var handle in _released) _pictures.Remove(handle);
        _released.Clear();
    }
}

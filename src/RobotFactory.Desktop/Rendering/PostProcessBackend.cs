using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using PipelineShader = RobotFactory.Engine.Rendering.Pipeline.Shader;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Carries out the halftone bloom a frame's passes recorded, onto the window that already holds
/// the camera's picture: the window is read back once, the pyramid's blits are worked on the
/// processor (<see cref="BloomPasses"/>), the two levels the print reads are uploaded, and the
/// composite prints its dots over the window as points, added onto the picture, so that only the
/// dots' pixels are shaded. A renderer on the CPU charges every pass it is asked for a flush and a
/// wait for its threads (measured: about 0.8 ms under load, even for a level of 160 by 90) and a
/// pass over the whole window 4 to 5 ms; reading the window back costs about half a millisecond.
/// Pictures and textures for the handles are made on first use, resized with their handles and
/// freed once these are released.
/// </summary>
internal sealed unsafe class PostProcessBackend : IDisposable
{
    private const int One = 1;
    private const int Add = 0x8006;
    private const int FloatType = 0x1406;

    private static readonly int BlitTexelSize = ShaderProperty.ToId("_BlitTexture_TexelSize");
    private static readonly int Time = ShaderProperty.ToId("_Time");
    private static readonly int Margin = ShaderProperty.ToId("_Margin");
    private static readonly int Density = ShaderProperty.ToId("_Density");
    private static readonly int Direction = ShaderProperty.ToId("_Direction");
    private static readonly int SourceTexLowMip = ShaderProperty.ToId("_SourceTexLowMip");
    private static readonly int BloomTexture = ShaderProperty.ToId("_Bloom_Texture");
    private static readonly int BloomLowMip = ShaderProperty.ToId("_Bloom_LowMip");
    private static readonly int BloomScatter = ShaderProperty.ToId("_BloomScatter");
    private static readonly int BloomSteps = ShaderProperty.ToId("_BloomSteps");
    private static readonly int BloomIntensity = ShaderProperty.ToId("_BloomIntensity");

    private readonly PassProgram _dotPrint = new(PostProcessShaders.DotVertex, PostProcessShaders.DotFragment);
    private readonly PassPicture _window = new(blueFirst: true);
    private readonly BloomPasses _passes = new();
    private readonly Dictionary<RenderTargetHandle, PassPicture> _pictures = new();
    private readonly HalftoneDots _dots = new();
    private readonly List<RenderTargetHandle> _released = new();
    private readonly List<(int Property, RenderTargetHandle Texture)> _globalTextures = new();
    private readonly List<(int Property, float Value)> _globalFloats = new();
    private uint _vertexArray, _vertexBuffer;
    private int _vertexBufferFloats;
    private RenderTargetHandle _cameraHandle;

    public PostProcessBackend() => IsReady = _dotPrint.IsValid;

    /// <summary>The pyramid's levels are stored as bytes, in gamma space, on every driver.</summary>
    public GraphicsCapabilities Capabilities => GraphicsCapabilities.Basic;

    /// <summary>Whether the print compiled; without it the frames are drawn straight, unprocessed.</summary>
    public bool IsReady { get; }

    public static PipelineShader BloomShader { get; } = new(PostProcessShaders.BloomShader, 4);

    public static PipelineShader CompositeShader { get; } = new(PostProcessShaders.CompositeShader, 1);

    /// <summary>
    /// Runs the recorded steps over the window's frame of the given size, which holds the camera's
    /// picture: <paramref name="cameraHandle"/> stands for it, and the composite draws onto it.
    /// </summary>
    public void Execute(RenderContext context, RenderTargetHandle cameraHandle, int windowWidth, int windowHeight)
    {
        _cameraHandle = cameraHandle;
        Rlgl.DrawRenderBatchActive();
        _window.Fit(windowWidth, windowHeight);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
        if (!NativeRlgl.ReadPixelsBlueFirst(windowWidth, windowHeight, _window.Pixels)) return;
        _globalTextures.Clear();
        _globalFloats.Clear();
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
                    Print(command.Material, windowWidth, windowHeight);
                    break;
            }
        }
        FreeReleased();
    }

    public void Dispose()
    {
        _dotPrint.Dispose();
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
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

    /// <summary>
    /// The dots that print, one point each, added onto the window; the viewport reaches past the
    /// window by a dot's reach, so that points centred just off it still print their part. rlgl's
    /// blend switch flushes its batch, which unbinds the program and the vertex array: it comes first.
    /// </summary>
    private void Print(PassMaterial material, int width, int height)
    {
        if (Global(BloomTexture) is not { } nearHandle || Global(BloomLowMip) is not { } wideHandle) return;
        float time = (float)Raylib.GetTime();
        var direction = material.GetVector("_Direction");
        _dots.Density = material.GetFloat("_Density");
        _dots.Cutoff = material.GetFloat("_Cutoff");
        _dots.Direction = new Vector2(direction.X, direction.Y);
        _dots.Scatter = GlobalFloat(BloomScatter);
        _dots.Steps = GlobalFloat(BloomSteps);
        _dots.Intensity = GlobalFloat(BloomIntensity);
        int count = _dots.Find(Picture(nearHandle), Picture(wideHandle), width, height, time);
        FitVertexBuffer(_dots.Vertices.Length);
        fixed (float* vertices = _dots.Vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, count * HalftoneDots.FloatsPerDot * sizeof(float), 0);

        Rlgl.SetBlendFactors(One, One, Add);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableShader(_dotPrint.Id);
        Rlgl.EnableVertexArray(_vertexArray);
        int margin = (int)MathF.Ceiling(HalftoneDots.ReachInCells * _dots.CellPixels(height) + 2f);
        SetVector(BlitTexelSize, new Vector4(1f / width, 1f / height, width, height));
        SetFloat(Time, time);
        SetFloat(Density, _dots.Density);
        SetVector(Direction, direction);
        SetFloat(Margin, margin);
        Rlgl.Viewport(-margin, -margin, width + 2 * margin, height + 2 * margin);
        NativeRlgl.DrawSizedPoints(count);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>A vertex buffer for that many floats of dots, with the print's four attributes laid over it.</summary>
    private void FitVertexBuffer(int floats)
    {
        if (floats <= _vertexBufferFloats) return;
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, floats * sizeof(float), true);
        int stride = HalftoneDots.FloatsPerDot * sizeof(float);
        (uint Index, int Floats, int Offset)[] attributes = [(0, 2, 0), (1, 2, 2), (2, 3, 4), (3, 1, 7)];
        foreach (var (index, size, offset) in attributes)
        {
            Rlgl.SetVertexAttribute(index, size, FloatType, false, stride, offset * sizeof(float));
            Rlgl.EnableVertexAttribute(index);
        }
        Rlgl.DisableVertexArray();
        _vertexBufferFloats = floats;
    }

    private PassPicture Picture(RenderTargetHandle handle)
    {
        if (handle == _cameraHandle) return _window;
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

    private void SetFloat(int property, float value)
    {
        int location = _dotPrint.Location(property);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private void SetVector(int property, Vector4 value)
    {
        int location = _dotPrint.Location(property);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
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

    private void FreeReleased()
    {
        foreach (var handle in _pictures.Keys)
            if (!handle.IsAllocated) _released.Add(handle);
        foreach (var handle in _released) _pictures.Remove(handle);
        _released.Clear();
    }

    /// <summary>Whether the GL renderer runs on the processor (llvmpipe under Xvfb, and the like).</summary>
    internal static bool IsSoftwareRenderer()
    {
        string name = NativeRlgl.RendererName();
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase);
    }
}

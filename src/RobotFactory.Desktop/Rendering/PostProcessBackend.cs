using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using PipelineShader = RobotFactory.Engine.Rendering.Pipeline.Shader;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Carries out the halftone bloom a frame's passes recorded, onto the window that already holds
/// the camera's picture: the window is read back once, the processor works the pyramid and finds
/// the dots that print (<see cref="BloomRunner"/>), and the window draws them as points added onto
/// the picture, so that only the dots' pixels are shaded. A renderer on the CPU charges every pass
/// it is asked for a flush and a wait for its threads (measured: about 0.8 ms under load, even for
/// a level of 160 by 90) and a pass over the whole window 4 to 5 ms; reading the window back costs
/// about half a millisecond.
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

    private readonly PassProgram _dotPrint = new(PostProcessShaders.DotVertex, PostProcessShaders.DotFragment);
    private readonly BloomRunner _runner = new();
    private uint _vertexArray, _vertexBuffer;
    private int _vertexBufferFloats;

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
        Rlgl.DrawRenderBatchActive();
        _runner.Window.Fit(windowWidth, windowHeight);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
        if (!NativeRlgl.ReadPixelsBlueFirst(windowWidth, windowHeight, _runner.Window.Pixels)) return;
        float time = (float)Raylib.GetTime();
        int dots = _runner.Run(context, cameraHandle, time);
        if (dots > 0) Print(dots, windowWidth, windowHeight, time);
    }

    public void Dispose()
    {
        _dotPrint.Dispose();
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
    }

    /// <summary>
    /// The dots that print, one point each, added onto the window; the viewport reaches past the
    /// window by a dot's reach, so that points centred just off it still print their part. rlgl's
    /// blend switch flushes its batch, which unbinds the program and the vertex array: it comes first.
    /// </summary>
    private void Print(int count, int width, int height, float time)
    {
        var dots = _runner.Dots;
        FitVertexBuffer(dots.Vertices.Length);
        fixed (float* vertices = dots.Vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, count * HalftoneDots.FloatsPerDot * sizeof(float), 0);

        Rlgl.SetBlendFactors(One, One, Add);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableShader(_dotPrint.Id);
        Rlgl.EnableVertexArray(_vertexArray);
        int margin = (int)MathF.Ceiling(HalftoneDots.ReachInCells * dots.CellPixels(height) + 2f);
        SetVector(BlitTexelSize, new Vector4(1f / width, 1f / height, width, height));
        SetFloat(Time, time);
        SetFloat(Density, dots.Density);
        SetVector(Direction, new Vector4(dots.Direction, 0f, 0f));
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

using System.Numerics;
using Raylib_cs;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.UI;
using Color = Raylib_cs.Color;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Draws the frame's UI primitives, back to front, in window pixels over the 3D picture: images
/// (nine-slices natively, pie slices as a triangle fan), text with its shadow, bold weight and
/// outline, each clipped to its masks; a layer is drawn into a picture of its own and laid down
/// faded as one. The primitives at the list's start and end that stand still are laid down from
/// pictures of their own (<see cref="StillSpans"/>), over the tiles of the window they reach.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const int PieSegments = 64;

    private readonly UiFont _font;
    private readonly SpriteTextures _sprites = new();
    private readonly TextEffectShader _effects = new();
    private readonly List<RenderTexture2D> _layerTargets = new();
    private readonly Stack<float> _layerAlphas = new();
    private readonly Stack<Reach> _layerReaches = new();
    private readonly LastDrawList _lastList = new();
    private readonly StillSpans _spans = new();
    private readonly StillPicture _base = new();
    private readonly StillPicture _top = new();
    private UiDrawList _list;
    private RenderTexture2D _target;
    private ScreenRect _clip = ScreenRect.Everything;

    public UiPainter(UiFont font) => _font = font;

    /// <summary>
    /// Takes the frame's list, before the 3D is queued. Primitives drawn unchanged over the last
    /// frames, at the list's start or its end, are painted now, once, into a picture that every
    /// frame lays down until one of them changes: a still menu then costs one draw instead of
    /// dozens, a typed dialogue only its text, and the pictures are made while the renderer has
    /// nothing queued, so they never wait for the 3D as a layer opened mid-frame does.
    /// Sprites seen for the first time are uploaded now for the same reason: the software renderer
    /// makes a texture's mipmaps by drawing, which first finishes everything queued.
    /// </summary>
    public void Prepare(UiDrawList list, int width, int height)
    {
        _list = list;
        UploadNewSprites(list);
        var (leading, trailing) = _lastList.Compare(list, width, height);
        var (paintBase, paintTop) = _spans.Follow(list, leading, trailing);
        if (paintBase) PaintInto(_base, list, 0, _spans.BaseLength, width, height);
        if (paintTop) PaintInto(_top, list, list.Count - _spans.TopLength, list.Count, width, height);
    }

    /// <summary>Paints the prepared list into the target being drawn to, with the blending that keeps it opaque already on.</summary>
    public void Paint(RenderTexture2D target)
    {
        _target = target;
        if (_spans.BaseLength > 0) LayDown(_base.Target, 1, _base.Cover.Rectangles);
        PaintCommands(_list, _spans.BaseLength, _list.Count - _spans.TopLength);
        if (_spans.TopLength > 0) LayDown(_top.Target, 1, _top.Cover.Rectangles);
    }

    private void UploadNewSprites(UiDrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Sprite != null) _sprites.For(command.Sprite.AtScale(command.SpriteScale));
        }
    }

    /// <summary>Primitives from..to of the list painted over a clear picture, which holds something only in the tiles they reach.</summary>
    private void PaintInto(StillPicture picture, UiDrawList list, int from, int to, int width, int height)
    {
        picture.Fit(width, height);
        _target = picture.Target;
        Cover(picture.Cover, list, from, to, width, height);
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        KeepOpaqueBlend.Begin();
        PaintCommands(list, from, to);
        KeepOpaqueBlend.End();
        Raylib.EndTextureMode();
    }

    private void PaintCommands(UiDrawList list, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ref readonly var command = ref list[i];
            switch (command.Kind)
            {
                case UiDrawKind.BeginLayer:
                    BeginLayer(command.Color.A, LayerBounds(list, i));
                    continue;
                case UiDrawKind.EndLayer:
                    EndLayer();
                    continue;
            }
            var color = Colors.ToRaylib(command.Color);
            if (color.A == 0) continue;
            ClipTo(command.Clip);
            switch (command.Kind)
            {
                case UiDrawKind.Text: DrawText(command, color); break;
                case UiDrawKind.RadialImage: DrawPie(command, color); break;
                default: DrawImage(command, color); break;
            }
        }
        ClipTo(ScreenRect.Everything);
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _effects.Dispose();
        foreach (var layer in _layerTargets) Raylib.UnloadRenderTexture(layer);
        _base.Dispose();
        _top.Dispose();
    }

    private void ClipTo(ScreenRect clip)
    {
        if (clip == _clip) return;
        Raylib.EndScissorMode();
        _clip = clip;
        if (clip.IsEverything) return;
        int x = (int)MathF.Floor(clip.Min.X), y = (int)MathF.Floor(clip.Min.Y);
        int width = Math.Max(0, (int)MathF.Ceiling(clip.Max.X) - x), height = Math.Max(0, (int)MathF.Ceiling(clip.Max.Y) - y);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>
    /// A picture of the target's size, one per depth of nesting, kept from frame to frame, made
    /// clear over the rectangle the layer's primitives can reach: on a software renderer a clear
    /// and a composite cost by the pixel, and a faded button is a small part of the window.
    /// </summary>
    private void BeginLayer(float alpha, Reach reach)
    {
        ClipTo(ScreenRect.Everything);
        int depth = _layerAlphas.Count;
        int width = _target.Texture.Width, height = _target.Texture.Height;
        if (depth == _layerTargets.Count) _layerTargets.Add(default);
        var layer = _layerTargets[depth];
        if (layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            _layerTargets[depth] = layer = InterfacePicture.Load(width, height);
        }
        _layerAlphas.Push(alpha);
        _layerReaches.Push(reach);
        Raylib.BeginTextureMode(layer);
        ClearReach(reach);
    }

    private static void ClearReach(Reach reach)
    {
        Raylib.BeginScissorMode(reach.X, reach.Y, reach.Width, reach.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
    }

    private void EndLayer()
    {
        ClipTo(ScreenRect.Everything);
        float alpha = _layerAlphas.Pop();
        var reach = _layerReaches.Pop();
        LayDown(_layerTargets[_layerAlphas.Count], alpha, [reach]);
    }

    /// <summary>
    /// A picture painted over a clear one (so its colours are multiplied by their alpha) laid down
    /// faded into the picture below it, over the given rectangles only: outside them it holds
    /// nothing, or older drawings.
    /// </summary>
    private void LayDown(RenderTexture2D picture, float alpha, IReadOnlyList<Reach> rectangles)
    {
        Raylib.BeginTextureMode(_layerAlphas.Count == 0 ? _target : _layerTargets[_layerAlphas.Count - 1]);
        KeepOpaqueBlend.BeginPremultiplied();
        byte a = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
        var tint = new Color(a, a, a, a);
        int height = picture.Texture.Height;
        foreach (var reach in rectangles)
        {
            // Render textures come out upside down: the source runs up the picture from the rectangle's foot.
            var source = new Rectangle(reach.X, height - reach.Y - reach.Height, reach.Width, -reach.Height);
            Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(reach.X, reach.Y, reach.Width, reach.Height), Vector2.Zero, 0, tint);
        }
        KeepOpaqueBlend.Begin();
    }

    /// <summary>The tiles of the window the drawn primitives from..to can touch, for laying their still picture down.</summary>
    private void Cover(TileCover cover, UiDrawList list, int from, int to, int width, int height)
    {
        cover.Reset(width, height);
        for (int i = from; i < to; i++)
        {
            ref readonly var command = ref list[i];
            if (!IsDrawn(command)) continue;
            var (low, high) = UiDrawBounds.Of(command, _font);
            cover.Mark(low, high);
        }
        cover.Gather();
    }

    private static bool IsDrawn(in UiDrawCommand command) =>
        command.Kind is not (UiDrawKind.BeginLayer or UiDrawKind.EndLayer) && Colors.ToRaylib(command.Color).A > 0;

    /// <summary>
    /// The window pixels the primitives between a layer's start and its end can touch, within
    /// the target. What is drawn nowhere, see-through or off the target
    /// (a curtain waiting beside the window), stretches it not.
    /// </summary>
    private Reach LayerBounds(UiDrawList list, int begin)
    {
        int width = _target.Texture.Width, height = _target.Texture.Height;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = begin + 1, depth = 1; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Kind == UiDrawKind.BeginLayer) depth++;
            if (command.Kind == UiDrawKind.EndLayer && --depth == 0) break;
            if (!IsDrawn(command)) continue;
            var (low, high) = UiDrawBounds.Of(command, _font);
            if (high.X <= 0 || high.Y <= 0 || low.X >= width || low.Y >= height) continue;
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, high);
        }
        int x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, width), y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, x0, width), y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, y0, height);
        return new Reach(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawText(in UiDrawCommand command, Color color)
    {
        var effects = command.Effects;
        if (effects.HasShadow)
        {
            // The shadow of the whole outlined shape, in one colour, fading with the letters.
            var shade = Colors.ToRaylib(effects.ShadowColor.WithAlpha(effects.ShadowColor.A * command.Color.A));
            DrawRun(command with { Position = command.Position + effects.ShadowOffset }, shade, silhouette: true);
        }
        DrawRun(command, color, silhouette: false);
    }

    private void DrawRun(in UiDrawCommand command, Color color, bool silhouette)
    {
        if (command.Effects.Bold || command.Effects.HasOutline) _effects.Draw(_font, command, color, silhouette);
        else _font.Draw(command.Text!, command.Position, command.Rotation, command.FontSize, color, command.TextStretch);
    }

    private void DrawImage(in UiDrawCommand command, Color color)
    {
        var destination = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        if (command.Sprite == null)
        {
            Raylib.DrawRectanglePro(destination, command.Origin, command.Rotation, color);
            return;
        }
        var sprite = command.Sprite.AtScale(command.SpriteScale);
        var texture = _sprites.For(sprite);
        if (!sprite.Border.IsEmpty)
        {
            DrawSliced(command, sprite, texture, color);
            return;
        }
        // A mirrored image shows its sprite with u running backwards: raylib flips a negative source width.
        var source = new Rectangle(
            MathF.Min(command.SourceMin.X, command.SourceMax.X) * texture.Width, command.SourceMin.Y * texture.Height,
            (command.SourceMax.X - command.SourceMin.X) * texture.Width, (command.SourceMax.Y - command.SourceMin.Y) * texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, command.Origin, command.Rotation, color);
    }

    /// <summary>
    /// A nine-slice drawn natively. Raylib draws the corners at their texture size, so the drawing
    /// is scaled by how much larger the command's fitted corners are than the baked sprite's, and
    /// mirrored about its middle when the source runs backwards.
    /// </summary>
    private static void DrawSliced(in UiDrawCommand command, Sprite sprite, Texture2D texture, Color color)
    {
        var border = sprite.Border;
        float scaleX = Ratio(command.Border.Left + command.Border.Right, border.Left + border.Right);
        float scaleY = Ratio(command.Border.Top + command.Border.Bottom, border.Top + border.Bottom);
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = (int)border.Left,
            Top = (int)border.Top,
            Right = (int)border.Right,
            Bottom = (int)border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(command.Position.X, command.Position.Y, 0);
        if (command.Rotation != 0) Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        var topLeft = -command.Origin;
        if (command.SourceMin.X > command.SourceMax.X)
        {
            // Mirrored: flip about the rectangle's vertical middle.
            Rlgl.Translatef(topLeft.X * 2 + command.Size.X, 0, 0);
            Rlgl.Scalef(-1, 1, 1);
        }
        Rlgl.Scalef(scaleX, scaleY, 1);
        var destination = new Rectangle(topLeft.X / scaleX, topLeft.Y / scaleY, command.Size.X / scaleX, command.Size.Y / scaleY);
        Raylib.DrawTextureNPatch(texture, patch, destination, Vector2.Zero, 0, color);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// The shown slice of a radial fill as a fan of triangles from the rectangle's centre to its
    /// edge, starting straight up; the rectangle's corners are among the fan's points, so a square
    /// icon keeps its square corners.
    /// </summary>
    private void DrawPie(in UiDrawCommand command, Color color)
    {
        var texture = command.Sprite == null ? default : _sprites.For(command.Sprite.AtScale(command.SpriteScale));
        var topLeft = -command.Origin;
        var (size, sourceMin, sourceMax) = (command.Size, command.SourceMin, command.SourceMax);
        var half = size / 2;
        var center = topLeft + half;
        float sweep = command.RadialFill * MathF.Tau;
        float side = command.RadialClockwise ? 1 : -1;
        Rlgl.PushMatrix();
        Rlgl.Translatef(command.Position.X, command.Position.Y, 0);
        if (command.Rotation != 0) Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        Rlgl.DisableBackfaceCulling();
        // After Begin: switching the batch to triangles starts a draw with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Even steps round the turn, and the corners the sweep passes, in order.
        Span<float> angles = stackalloc float[PieSegments + 5];
        int count = 0;
        for (int step = 0; step <= PieSegments; step++) angles[count++] = sweep * step / PieSegments;
        float corner = MathF.Atan2(half.X, half.Y);
        foreach (float angle in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (angle < sweep) angles[count++] = angle;
        angles[..count].Sort();
        for (int i = 1; i < count; i++)
        {
            Vertex(center);
            Vertex(EdgePoint(angles[i - 1]));
            Vertex(EdgePoint(angles[i]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Culling is read when the batch is drawn, not when the triangles are queued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();

        // Where a ray from the centre at that angle (from straight up, the fill's way round) leaves the rectangle.
        Vector2 EdgePoint(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle);
            var direction = new Vector2(side * sin, -cos);
            float reach = MathF.Min(
                direction.X == 0 ? float.MaxValue : half.X / MathF.Abs(direction.X),
                direction.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(direction.Y));
            return center + direction * reach;
        }

        void Vertex(Vector2 point)
        {
            var uv = sourceMin + (sourceMax - sourceMin) * ((point - topLeft) / size);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(point.X, point.Y);
        }
    }

    private static float Ratio(float drawn, float baked) => baked > 0 && drawn > 0 ? drawn / baked : 1;
}

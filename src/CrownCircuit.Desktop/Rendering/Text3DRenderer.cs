using System.Numerics;
using CrownCircuit.Desktop.Ui;
using CrownCircuit.Engine.Rendering;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Texts standing in the world: glyph quads in their object's plane, readable from in front (from the side its -z
/// faces), centred on the object, one line <see cref="Text3D.Size"/> metres high.
/// </summary>
public sealed class Text3DRenderer(FontSet fonts)
{
    private struct WorldSink : IGlyphSink
    {
        public Matrix4x4 Model;
        public float AtlasWidth, AtlasHeight, Top;
        public Color Tint;

        public void Glyph(Rectangle atlas, Vector2 topLeft, Vector2 size)
        {
            // Text space runs right and down from the block's top; the object's plane runs +x right and +y up.
            float x0 = topLeft.X, x1 = topLeft.X + size.X, y0 = Top - topLeft.Y, y1 = Top - topLeft.Y - size.Y;
            float u0 = atlas.X / AtlasWidth, u1 = (atlas.X + atlas.Width) / AtlasWidth;
            float v0 = atlas.Y / AtlasHeight, v1 = (atlas.Y + atlas.Height) / AtlasHeight;
            Corner(x0, y0, u0, v0);
            Corner(x0, y1, u0, v1);
            Corner(x1, y1, u1, v1);
            Corner(x1, y0, u1, v0);
        }

        private readonly void Corner(float x, float y, float u, float v)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), Model);
            Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, Tint.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    public void Draw(List<Text3D> labels, Camera camera, Vector3 eye, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var any = false;
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.Size <= 0f) continue;
            if (!camera.SeesLayer(label.Object.Layer)) continue;
            if (!any)
            {
                any = true;
                Begin(view, projection);
            }
            DrawOne(label);
        }
        if (any) End();
    }

    private Matrix4x4 savedProjection, savedModelView;

    private void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlMath.ToGl(projection));
        Rlgl.SetMatrixModelView(GlMath.ToGl(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawOne(Text3D label)
    {
        var face = fonts.Face(Engine.Ui.FontStyle.Bold, 0f);
        var size = GlyphLayout.Measure(face, label.Text, label.Size);
        var sink = new WorldSink
        {
            Model = label.Transform.LocalToWorld,
            AtlasWidth = face.Texture.Width,
            AtlasHeight = face.Texture.Height,
            Top = size.Y * 0.5f,
            Tint = ColourSpace.ToBytes(label.Colour),
        };
        Rlgl.SetTexture(face.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        GlyphLayout.Layout(face, label.Text, label.Size, 0.5f, ref sink);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}

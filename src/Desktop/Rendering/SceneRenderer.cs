/*
 * Draws the 3D part of a frame as a fixed series of passes. Draw derives Camera and _view from the
 * engine camera first, because the passes read them for billboards, labels and culling. DrawOpaque
 * refills _renderers, which DrawShadows, DrawBlended and WaterLevel then reuse, so it must run
 * before them in each frame. The lists are fields so they can be refilled rather than allocated
 * anew every frame. Prepare and WarmUp do uploads and driver set-up ahead of time, using the same
 * caches and materials as the real passes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using EngineCamera = Platform.Rendering.Camera;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D scene seen by the main camera: sky, opaque meshes, blob shadows, lines, then
/// water and transparent meshes back to front, then labels in screen space. What lies outside
/// the camera's view is skipped, and meshes that look small are drawn from simpler copies.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly LitMaterials _materials = new();
    private readonly SoftDiscTexture _softDisc = new();
    private readonly LineDrawer _lines = new();
    private readonly ParticleDrawer _particles = new();
    private readonly TerrainMeshes _terrainMeshes = new();
    private readonly List<Platform.Terrain.Terrain> _terrains = [];
    private readonly List<EngineCamera> _cameras = [];
    /// <summary>
    /// Filled by DrawOpaque and Prepare, and read by the shadow, blended and water-level code
    /// without another search.
    /// </summary>
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<SkinnedMeshRenderer> _skinned = [];
    private readonly List<LineRenderer> _lineRenderers = [];
    private readonly List<WorldLabel> _labels = [];
    private readonly Utf8Text _utf8 = new();
    private readonly List<WorldIcon> _icons = [];
    private readonly SpriteTextures _sprites;
    /// <summary>
    /// Distance holds the squared distance to the camera, which sorts in the same order as the true
    /// one.
    /// </summary>
    private readonly List<(float Distance, MeshRenderer Renderer)> _blended = [];
    private static readonly Platform.Rendering.Material s_TerrainMaterial = new() { Shininess = 0.05f };
    private readonly FontSet _fonts;
    private readonly List<Platform.Rendering.Mesh> _patches = [];
    /// <summary>
    /// Works in engine space, unlike Camera, which is in Raylib space; test it with unconverted
    /// positions.
    /// </summary>
    private ViewFrustum _view;

    public SceneRenderer(FontSet fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>The camera in use this frame, for the overlays drawn after the scene.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Draws the scene; false (and nothing drawn) when no camera looks at it.</summary>
    public bool Draw(Engine engine)
    {
        // The camera is looked up afresh on each call, so a change of depth or a newly loaded
        // camera takes effect on the next frame.
        var camera = MainCamera(engine);
        if (camera is null)
        {
            return false;
        }

        Draw(engine, camera);
        return true;
    }

    /// <summary>Draws the scene as <paramref name="camera"/> sees it, whichever camera leads.</summary>
    public void Draw(Engine engine, EngineCamera camera)
    {
        // May be null; DrawSky and SetFrame each have their own fallback for that.
        var settings = RenderSettings.Find(engine);
        // The sky is a flat 2D rectangle, so it is painted before BeginMode3D and the scene then
        // covers it.
        DrawSky(settings, camera);
        var position = camera.Transform.Position;
        Camera = new Camera3D(
            Space.ToRaylib(position),
            Space.ToRaylib(position + camera.Transform.Forward),
            Space.ToRaylib(camera.Transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);

        _view = new ViewFrustum(position, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Each mesh fetched for this frame is requested between BeginFrame and EndFrame, so a new
        // pass that uses _meshes belongs between them too.
        _meshes.BeginFrame();
        Raylib.BeginMode3D(Camera);
        _materials.SetFrame(settings, Camera.Position, engine.Clock.Time);
        // Opaque meshes go first: they fill the depth buffer that later passes are tested against,
        // so water and glass behind a wall stay hidden.
        DrawOpaque(engine, camera);
        DrawShadows(engine);
        DrawLines(engine);
        DrawBlended(camera, position);
        _particles.Draw(engine, Camera, _softDisc.Texture);
        DrawIcons(engine);
        Raylib.EndMode3D();
        // Labels are placed in screen pixels, so they come after EndMode3D, though they still use
        // Camera to project their positions.
        DrawLabels(engine);
        _meshes.EndFrame();
    }

    /// <summary>
    /// Lets SceneAssets.Of skip meshes whose simpler copies exist already.
    /// </summary>
    public bool HasLevels(Platform.Rendering.Mesh mesh) => _meshes.HasLevels(mesh);

    /// <summary>Uploads what a newly loaded scene can draw, shown yet or not, before its first frame.</summary>
    public void Prepare(Engine engine, SceneAssets assets)
    {
        // WaterLevel reads _renderers, so the list has to be filled before the next line.
        engine.FindAll(_renderers);
        _terrainMeshes.WaterLevel = WaterLevel();
        _patches.Clear();
        foreach (var terrain in assets.Terrains)
        {
            _patches.AddRange(_terrainMeshes.Get(terrain));
        }

        // Terrain patches have no entry in Levels; DrawOpaque asks for them without a level as
        // well.
        _meshes.Prepare(assets.Detailed.Concat(assets.Whole).Concat(_patches), assets.Levels);
    }

    /// <summary>
    /// Draws a small cube with each material, a shadow and a billboard in front of a camera, so
    /// the graphics driver compiles what those draws need now rather than in the first frame.
    /// </summary>
    public void WarmUp(Texture2D sprite)
    {
        var mesh = Raylib.GenMeshCube(1, 1, 1);
        var camera = new Camera3D(new Vector3(0, 1, -4), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        // Passing null settings gives the default light, so no scene has to be loaded yet.
        _materials.SetFrame(null, camera.Position, 0);
        _materials.Draw(mesh, Platform.Rendering.Material.Lit(Platform.Core.Color.White), Matrix4x4.Identity);
        _softDisc.DrawFlat(Vector3.Zero, 1, Raylib_cs.Color.Black);
        _lines.Draw([Vector3.Zero, Vector3.UnitY, Vector3.One], 0.1f, Raylib_cs.Color.White);
        // Water and transparent materials are drawn with blending on, as in DrawBlended, so the
        // driver meets the same state it will meet in play.
        Raylib.BeginBlendMode(BlendMode.Alpha);
        _materials.Draw(mesh, Platform.Rendering.Material.Water(Platform.Core.Color.White, Platform.Core.Color.Black), Matrix4x4.Identity);
        _materials.Draw(mesh, Platform.Rendering.Material.Transparent(Platform.Core.Color.White), Matrix4x4.Identity);
        Raylib.EndBlendMode();
        Raylib.DrawBillboard(camera, sprite, Vector3.Zero, 1, Raylib_cs.Color.White);
        Raylib.DrawBillboard(camera, _softDisc.Texture, Vector3.Zero, 1, Raylib_cs.Color.White);
        Raylib.EndMode3D();
        // The cube was drawn directly and EndMode3D has flushed the batch, so nothing still refers
        // to the mesh.
        Raylib.UnloadMesh(mesh);
    }

    /// <summary>
    /// The fonts and sprite textures were passed in and are shared with the UI, so their owner
    /// disposes them, not this class.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _materials.Dispose();
        _softDisc.Dispose();
    }

    /// <summary>
    /// The highest Depth wins, and a tie keeps the camera found first: depths 0, 2, 2 pick the
    /// second. Returns null when there is no camera.
    /// </summary>
    private EngineCamera? MainCamera(Engine engine)
    {
        engine.FindAll(_cameras);
        EngineCamera? best = null;
        foreach (var c in _cameras)
        {
            if (best is null || c.Depth > best.Depth)
            {
                best = c;
            }
        }

        return best;
    }

    private static void DrawSky(RenderSettings? settings, EngineCamera camera)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        if (settings is null)
        {
            Raylib.ClearBackground(LitMaterials.ToRaylib(camera.ClearColor));
            return;
        }

        // This only paints colour. The depth buffer must have been cleared by the caller, as
        // Renderer.Draw does with ClearBackground; the branch above clears both itself.
        Raylib.DrawRectangleGradientV(0, 0, w, h, LitMaterials.ToRaylib(settings.SkyTopColor), LitMaterials.ToRaylib(settings.SkyHorizonColor));
    }

    private void DrawOpaque(Engine engine, EngineCamera camera)
    {
        engine.FindAll(_renderers);
        foreach (var r in _renderers)
        {
            // Blended materials are left for DrawBlended, which needs them sorted and drawn after
            // everything opaque.
            if (r.Mesh is null || !camera.Draws(r.Entity.Layer) || IsBlended(r.Material))
            {
                continue;
            }

            var world = r.Transform.LocalToWorld;
            var sphere = _meshes.Bounds(r.Mesh).InWorld(world);
            if (_view.Sees(sphere.Centre, sphere.Radius))
            {
                // The size on screen picks the copy: 10 pixels across is over 4 * 1.5 = 6 but
                // within 8 * 1.5 = 12, giving level 2, while 100 pixels is over 128 * 0.75 = 96
                // and gives the whole mesh.
                int level = MeshDetail.LevelFor(_view.PixelsAcross(sphere.Centre, sphere.Radius));
                _materials.Draw(_meshes.Get(r.Mesh, level), r.Material, Space.ToRaylib(world));
            }
        }

        engine.FindAll(_terrains);
        // Set before the patches are requested, in the same order as in Prepare, and taken from
        // the renderers found above.
        _terrainMeshes.WaterLevel = WaterLevel();
        foreach (var terrain in _terrains)
        {
            // Terrain is placed by its position alone; rotation and scale play no part.
            var at = Matrix4x4.CreateTranslation(terrain.Transform.Position);
            foreach (var patch in _terrainMeshes.Get(terrain))
            {
                if (InView(patch, at))
                {
                    _materials.Draw(_meshes.Get(patch), s_TerrainMaterial, Space.ToRaylib(at));
                }
            }
        }

        engine.FindAll(_skinned);
        foreach (var s in _skinned)
        {
            if (!camera.Draws(s.Entity.Layer))
            {
                continue;
            }

            // Bake has to run before BakedMesh is read, and the mesh can still be null afterwards.
            // Skinned meshes are drawn whole, without a view test.
            s.Bake();
            if (s.BakedMesh is not null)
            {
                _materials.Draw(_meshes.Get(s.BakedMesh), s.Material, Space.ToRaylib(s.Transform.LocalToWorld));
            }
        }
    }

    private void DrawShadows(Engine engine)
    {
        Rlgl.DisableDepthMask();
        foreach (var r in _renderers)
        {
            if (!r.CastsBlobShadow || r.Mesh is null)
            {
                continue;
            }

            var p = r.Transform.Position;
            // A radius set on the renderer wins; zero or less means it is worked out from the
            // mesh.
            float radius = r.BlobShadowRadius > 0 ? r.BlobShadowRadius : ShadowRadius(r);
            float ground = GroundHeight.Below(engine, p);
            // Strength fades with height over 6 units: 1 on the ground, 0.5 at 3 units up, and
            // never below 0.15, so a high object keeps a faint shadow. A point below the ground is
            // clamped to 1.
            float lift = Math.Clamp(1f - ((p.Y - ground) / 6f), 0.15f, 1f);
            // The small rise keeps the disc from flickering against the surface it lies on.
            var centre = new Vector3(p.X, ground + 0.02f, p.Z);
            // The shadow widens as it fades: on the ground it is the plain radius with alpha 110,
            // and at 3 units up it is 1.2 times the radius with alpha 55.
            float size = radius * (1.4f - (0.4f * lift));

            // The disc's corners reach √2 times its half-width from the centre.
            if (_view.Sees(centre, size * 1.42f))
            {
                _softDisc.DrawFlat(centre, size, new Raylib_cs.Color(0, 0, 0, (int)(110 * lift)));
            }
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawLines(Engine engine)
    {
        engine.FindAll(_lineRenderers);
        foreach (var line in _lineRenderers)
        {
            // Points are passed in engine space because LineDrawer converts them itself; a line
            // with fewer than two points draws nothing.
            _lines.Draw(line.Points, line.Width, LitMaterials.ToRaylib(line.Color));
        }
    }

    private void DrawBlended(EngineCamera camera, Vector3 cameraPosition)
    {
        _blended.Clear();
        foreach (var r in _renderers)
        {
            if (r.Mesh is not null && camera.Draws(r.Entity.Layer) && IsBlended(r.Material) && InView(r.Mesh, r.Transform.LocalToWorld))
            {
                _blended.Add((Vector3.DistanceSquared(r.Transform.Position, cameraPosition), r));
            }
        }

        // Comparing b with a puts the farthest first, so squared distances 4, 25, 9 are drawn as
        // 25, 9, 4 and nearer surfaces blend over those behind. Distance is measured to each
        // object's origin, and the order of equal distances is not defined.
        _blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (_, r) in _blended)
        {
            // Fetched without a level: see-through meshes are drawn whole, matching how
            // SceneAssets sorts them.
            _materials.Draw(_meshes.Get(r.Mesh!), r.Material, Space.ToRaylib(r.Transform.LocalToWorld));
        }

        Raylib.EndBlendMode();
    }

    private void DrawIcons(Engine engine)
    {
        engine.FindAll(_icons);
        // Icons that the scene can hide are drawn first, while the depth test is still on.
        DrawIcons(onTop: false);

        // The batch is flushed on each side so the depth test changes for those icons alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawIcons(onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void DrawIcons(bool onTop)
    {
        foreach (var icon in _icons)
        {
            // Each icon matches just one of the two passes; one whose sprite has no texture is
            // skipped.
            if (icon.OnTop != onTop || !_sprites.TryGet(icon.Sprite, out var texture, out _))
            {
                continue;
            }

            // Only the vertical scale counts, so size 0.5 under a scale of 2 gives 1. The offset
            // is added along world axes, unaffected by the icon's rotation or scale.
            float size = icon.Size * icon.Transform.LossyScale.Y;
            Raylib.DrawBillboard(Camera, texture, Space.ToRaylib(icon.Transform.Position + icon.Offset), size, LitMaterials.ToRaylib(icon.Color));
        }
    }

    private void DrawLabels(Engine engine)
    {
        engine.FindAll(_labels);
        // Text is sized against a height of 1920 pixels: on a 960-pixel window the scale is 0.5,
        // so font size 20 becomes 20 * 0.5 * 2 = 20 pixels. Distance from the camera makes no
        // difference.
        float scale = Raylib.GetScreenHeight() / 1920f;
        foreach (var label in _labels)
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            var world = label.Transform.Position + label.Offset;
            var screen = Raylib.GetWorldToScreen(Space.ToRaylib(world), Camera);
            float size = label.FontSize * scale * 2f;
            var font = _fonts.For(size);
            // Measure and Draw work on the text held here, so Set must come first for each label.
            _utf8.Set(label.Text);
            var measured = _utf8.Measure(font, size, 0);
            var at = screen - (measured / 2);
            if (label.Outline)
            {
                var outline = LitMaterials.ToRaylib(label.OutlineColor);
                // The outline is four diagonal copies drawn before the text so it lies on top of
                // them. Their offset is a sixteenth of the size, at least one pixel: size 40 gives
                // 2.5.
                float o = MathF.Max(1f, size / 16f);
                _utf8.Draw(font, at + new Vector2(o, o), size, 0, outline);
                _utf8.Draw(font, at + new Vector2(-o, o), size, 0, outline);
                _utf8.Draw(font, at + new Vector2(o, -o), size, 0, outline);
                _utf8.Draw(font, at + new Vector2(-o, -o), size, 0, outline);
            }

            _utf8.Draw(font, at, size, 0, LitMaterials.ToRaylib(label.Color));
        }
    }

    /// <summary>
    /// Relies on _view from the current Draw and takes an engine-space matrix.
    /// </summary>
    private bool InView(Platform.Rendering.Mesh mesh, Matrix4x4 world)
    {
        var sphere = _meshes.Bounds(mesh).InWorld(world);
        return _view.Sees(sphere.Centre, sphere.Radius);
    }

    /// <summary>
    /// Uses the height of the first water renderer in _renderers, or 0 without one, so the list
    /// must already be filled for this engine.
    /// </summary>
    private float WaterLevel()
    {
        foreach (var r in _renderers)
        {
            if (r.Material.Kind == MaterialKind.Water)
            {
                return r.Transform.Position.Y;
            }
        }

        return 0f;
    }

    /// <summary>
    /// DrawOpaque and DrawBlended both decide by this test, so a renderer is never drawn by both.
    /// </summary>
    private static bool IsBlended(Platform.Rendering.Material m) =>
        m.Kind is MaterialKind.Water or MaterialKind.Transparent;

    /// <summary>
    /// The caller must have checked that Mesh is not null. The wider horizontal side is scaled and
    /// multiplied by 0.6, a little over half: a 2 by 1 footprint gives 1.2. Rotation is not taken
    /// into account.
    /// </summary>
    private static float ShadowRadius(MeshRenderer r)
    {
        var (min, max) = r.Mesh!.Bounds();
        var size = (max - min) * r.Transform.LossyScale;
        return MathF.Max(size.X, size.Z) * 0.6f;
    }
}

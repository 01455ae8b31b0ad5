/*
 * Runs a fixed scene in a real window and reduces its frame timings to one console line. Run
 * creates the host and the Raylib backend, has Build fill the world inside the host's Construct
 * call, then repeats BeginFrame, Step and EndFrame until the frame count is reached or the window
 * asks to quit. The first thirty frames are drawn but not measured. PetViewOverlay links the two
 * halves: Run registers it with the backend before the scene exists, and Build later gives it the
 * render texture the pet camera draws into. The mesh helpers below Build bake colours into the
 * geometry, so differently coloured pieces can share one material.
 */
using System.Globalization;
using System.Numerics;
using Pawbreak.Options;
using Velkorin.Engine;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content;

/// <summary>
/// A scene built only to look at and measure the renderer (<c>render-demo</c> on the command line): a textured
/// ground, merged static scenery, a few hundred composed props, a character with a follow camera, lines, fog, a
/// light with shadows, and a pet drawn into a render texture shown in a corner. It prints one bench-style line
/// with the frame time and draw calls.
/// </summary>
internal static class RenderDemo
{
    /// <summary>
    /// Returns 0 both after the full number of frames and after an early quit, so the figures are
    /// in the printed line and not in the exit code.
    /// </summary>
    public static int Run(GameOptions options)
    {
        // Without a requested level the quality settings stay as they were, and the printed line
        // names whichever level is current.
        if (options.Quality is int quality)
        {
            QualitySettings.SetLevel(quality);
        }

        var host = new EngineHost();
        using var backend = new RaylibBackend(new RaylibBackendOptions { Width = options.Width, Height = options.Height, VSync = false });
        host.Backend = backend;
        Spinner.Speed = 40f;
        // Declared after the backend, so at the end of the method it is disposed first, while the
        // backend still exists.
        using var petView = new PetViewOverlay();
        backend.AddOverlay(petView);
        // The overlay is captured here because Build is what creates its texture; until then the
        // overlay draws its caption alone.
        host.Construct(() => Build(petView));

        // With the default of 240 frames at most 210 are measured, since frames 1 to 30 are left
        // out as warm-up.
        int frames = options.Frames ?? 240;
        var times = new List<double>(frames);
        double stepMs = 0, presentMs = 0;
        long allocated = 0;
        for (int f = 1; f <= frames; f++)
        {
            double dt = backend.BeginFrame();
            // A quit leaves before anything of this frame is recorded, so the number of samples
            // and the summed times stay in step.
            if (backend.QuitRequested)
            {
                break;
            }

            if (f > 30)
            {
                // Read before this frame's Step, so the value cannot include work done further
                // down the loop. The list gets its full capacity up front and is filled before the
                // allocation counter is read, so it adds nothing to the reported bytes.
                times.Add(backend.LastFrameMilliseconds);
            }

            // The counter covers this thread only; allocations made by other threads during the
            // frame are not in the figure.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step(dt);
            // The picture is taken on the last planned frame, after the scene is stepped and
            // before EndFrame. A run that is quit earlier writes no screenshot.
            if (f == frames && options.ScreenshotPath != null)
            {
                backend.SaveScreenshot(options.ScreenshotPath);
            }

            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            backend.EndFrame();
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (f > 30)
            {
                // The span from t0 to t1 is the scene's step and the span from t1 to t2 is
                // EndFrame, which separates simulation cost from presentation cost in the output.
                stepMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                presentMs += System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }

        times.Sort();
        // Percentiles are picked by index from the sorted list. With 210 samples p50 is entry 105
        // and p99 is entry 207, from 210 * 0.99 = 207.9 cut to a whole number. A run of 30 frames
        // or fewer has no samples and reports 0.
        double p50 = times.Count > 0 ? times[times.Count / 2] : 0;
        double p99 = times.Count > 0 ? times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))] : 0;
        // The invariant culture keeps the decimal point the same on every machine, so the line can
        // be parsed. The averages divide by the sample count, which matches the summed frames
        // because both use the same f > 30 test; Max(1, ...) avoids dividing by zero in a short
        // run. The renderer's counters are read here, before the host shuts down.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench render-demo: frame_ms_p50={p50:0.##} frame_ms_p99={p99:0.##} draw_calls={RenderStats.DrawCalls} batches={RenderStats.Batches} objects={RenderStats.VisibleObjects} triangles={RenderStats.Triangles} shadow_casters={RenderStats.ShadowCasters} static_batches={RenderWorld.Of(host).StaticBatches.Count} size={Screen.Width}x{Screen.Height} quality={QualitySettings.Current.Name} step_ms={stepMs / Math.Max(1, times.Count):0.##} present_ms={presentMs / Math.Max(1, times.Count):0.##} alloc_bytes_per_frame={allocated / (double)Math.Max(1, times.Count):0.#}"));
        host.Shutdown();
        return 0;
    }

    /// <summary>
    /// Creates the whole scene in one pass. Its only link back to the caller is the texture set on
    /// petView in the last statement.
    /// </summary>
    private static void Build(PetViewOverlay petView)
    {
        // Fog is complete at 110 units, just past the outermost scenery, which stands up to 108
        // from the origin.
        RenderSettings.Fog.Color = new Color(0.72f, 0.84f, 0.95f);
        RenderSettings.Fog.Start = 35f;
        RenderSettings.Fog.End = 110f;
        RenderSettings.SkyColor = new Color(0.33f, 0.58f, 0.93f);

        var sun = new GameObject("Sun");
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));

        // Ground: one big plane with a tiled noise texture.
        Texture grassTexture = ProceduralTextures.Noise(128, Color.FromHex(0x5FA843), Color.FromHex(0x7CC257), scale: 8, seed: 3, name: "Grass");
        var grass = new Material(Color.White, grassTexture, name: "Grass") { MainTextureScale = new Vector2(40f, 40f) };
        var ground = new GameObject("Ground");
        MeshRenderer.Attach(ground, Primitives.Plane(240f, 240f, 8), grass, isStatic: true).CastShadows = false;

        // Static scenery: trees and rocks, merged into a few meshes per square of the ground.
        Mesh tree = TreeMesh();
        // The flattened scale of 1.3, 0.7 and 1 turns a low-detail sphere into a boulder, and its
        // centre at the origin leaves its lower half in the ground.
        Mesh rock = new MeshBuilder().AddSphere(0.8f, 7, 5, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 20f, 0f), new Vector3(1.3f, 0.7f, 1f)), Color.FromHex(0x8C8C96)).ToMesh("Rock");
        var scenery = new Material("Scenery");
        // The fixed seed gives the same layout on repeated runs with the same runtime, so draw
        // calls and timings can be compared between them.
        var random = new Random(7);
        for (int i = 0; i < 260; i++)
        {
            var go = new GameObject("Tree");
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            // The radius runs from 18 to 108, which keeps scenery away from the character at the
            // origin. It is drawn evenly by distance and not by area, so the scenery is denser
            // towards the middle.
            float radius = 18f + (float)(random.NextDouble() * 90f);
            go.Transform.Position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            go.Transform.LocalEulerAngles = new Vector3(0f, (float)(random.NextDouble() * 360), 0f);
            go.Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.6f);
            // Indices divisible by three become rocks: 87 of the 260, with 173 trees. One material
            // serves both because their colours are in the meshes.
            MeshRenderer.Attach(go, i % 3 == 0 ? rock : tree, scenery, isStatic: true);
        }

        // Dynamic props: chests, crates, coin piles and gem piles share a handful of meshes and materials, so
        // each kind is one instanced draw whatever its count.
        Mesh chest = ChestMesh();
        Mesh crate = new MeshBuilder().AddCube(1f).ToMesh("Crate");
        Mesh coins = CoinPileMesh();
        Mesh gems = GemPileMesh();
        Texture crateTexture = ProceduralTextures.Checker(64, 4, Color.FromHex(0xB07A45), Color.FromHex(0x946232), "Crate");
        var crateMaterial = new Material(Color.White, crateTexture, name: "Crate");
        var propMaterial = new Material("Props");
        for (int i = 0; i < 320; i++)
        {
            var go = new GameObject("Prop");
            // Twenty props to a row make 16 rows, with x from -30.4 to 30.4 and z from 6 to 54. As
            // 20 is a multiple of 4, the kind chosen by i % 4 is the same all the way down a
            // column, with 80 props of each kind.
            int row = i / 20, column = i % 20;
            go.Transform.Position = new Vector3((column - 9.5f) * 3.2f, 0f, 6f + (row * 3.2f));
            // Stepping by 37 degrees varies the headings without random numbers: prop 10 gets 370
            // % 360 = 10 degrees.
            go.Transform.LocalEulerAngles = new Vector3(0f, (i * 37) % 360, 0f);
            switch (i % 4)
            {
                case 0:
                    MeshRenderer.Attach(go, chest, propMaterial);
                    break;
                case 1:
                    // The unit cube is centred on its origin, so half its side is added to rest it
                    // on the ground; the other prop meshes are already built upwards from zero.
                    go.Transform.Position += new Vector3(0f, 0.5f, 0f);
                    MeshRenderer.Attach(go, crate, crateMaterial);
                    break;
                case 2:
                    MeshRenderer.Attach(go, coins, propMaterial);
                    break;
                default:
                    // Red takes seven values from 0.8 to 0.98. Prop 27, for example, has 27 % 7 =
                    // 6 and gets 0.8 + 0.18 = 0.98.
                    MeshRenderer.Attach(go, gems, propMaterial).Material.Color = new Color(0.8f + ((i % 7) * 0.03f), 1f, 1f);
                    go.AddComponent<Spinner>();
                    break;
            }
        }

        // The character, with a face, and the follow camera behind it.
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(0f, 0f, 0f);
        Texture face = ProceduralTextures.Face(128, Color.FromHex(0xFFD9B3), Color.FromHex(0x2B2B33), cheeks: Color.FromHex(0xFF8A8A));
        var body = new GameObject("Body");
        body.Transform.SetParent(character.Transform, false);
        MeshRenderer.Attach(body, new MeshBuilder()
            .AddCapsule(0.45f, 1.3f, 14, 4, MeshBuilder.Place(new Vector3(0f, 0.65f, 0f)), Color.FromHex(0x3D7BD9))
            .ToMesh("Body"), new Material("Body"));
        // The head is an object of its own because the face is a texture and needs its own
        // material, while the body is coloured through its mesh.
        var head = new GameObject("Head");
        head.Transform.SetParent(character.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        MeshRenderer.Attach(head, Primitives.Sphere(0.42f, 18, 12), new Material(Color.White, face, name: "Face"));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Sky;
        // The far plane lies well beyond the end of the fog, so scenery fades out before it could
        // be cut off.
        camera.FarClip = 300f;
        FollowCameraRig rig = cameraObject.AddComponent<FollowCameraRig>();
        rig.Target = character.Transform;
        rig.Offset = new Vector3(0f, 0f, -9f);
        rig.Pitch = 28f;

        // A line between two posts.
        var postA = new GameObject("Post A");
        postA.Transform.Position = new Vector3(-3f, 0f, 3f);
        var postB = new GameObject("Post B");
        postB.Transform.Position = new Vector3(3f, 0f, 3f);
        Mesh post = Primitives.Cylinder(0.08f, 1.6f, 8);
        var postMaterial = new Material(Color.FromHex(0x6B4A2B), name: "Post");
        // Attach returns the renderer, whose transform is the post's. Raising it by 0.8, half of
        // the mesh's 1.6 height, puts its foot on the ground.
        MeshRenderer.Attach(postA, post, postMaterial).Transform.LocalPosition += new Vector3(0f, 0.8f, 0f);
        // The post on +X is red: it must show on the right of the picture.
        MeshRenderer.Attach(postB, post, new Material(Color.Red, name: "Right post")).Transform.LocalPosition += new Vector3(0f, 0.8f, 0f);
        var lineObject = new GameObject("Rope");
        LineRenderer line = lineObject.AddComponent<LineRenderer>();
        // Both ends share x and z with the posts and lie 0.1 below their tops, so moving a post
        // means moving its end of the line too.
        line.SetPositions(new[] { new Vector3(-3f, 1.5f, 3f), new Vector3(3f, 1.5f, 3f) });
        line.Width = 0.06f;
        line.Color = Color.FromHex(0xF2C94C);

        // A see-through bubble and two glowing orbs (transparent and unlit shading).
        var bubble = new GameObject("Bubble");
        bubble.Transform.Position = new Vector3(-2.2f, 1.2f, 1.5f);
        MeshRenderer.Attach(bubble, Primitives.Sphere(0.7f, 18, 12), new Material(new Color(0.4f, 0.7f, 1f, 0.45f), shader: ShaderKind.Transparent, name: "Bubble"));
        var glow = new Material(Color.FromHex(0xFFE066), shader: ShaderKind.Unlit, name: "Glow") { CastShadows = false };
        Mesh orb = Primitives.Sphere(0.22f, 10, 8);
        for (int i = 0; i < 2; i++)
        {
            var o = new GameObject("Orb");
            o.Transform.Position = new Vector3(1.6f + (i * 0.7f), 1.0f + (i * 0.3f), 1.2f);
            MeshRenderer.Attach(o, orb, glow);
        }

        // A pet on its own stage far away, seen by a camera that draws into a texture.
        var stage = new GameObject("Pet stage");
        // At 200 units down, the stage is far past the main camera's fog and clear of the main
        // scenery.
        stage.Transform.Position = new Vector3(0f, -200f, 0f);
        var pet = new GameObject("Pet");
        pet.Transform.SetParent(stage.Transform, false);
        Texture petFace = ProceduralTextures.Face(128, Color.FromHex(0xF5B041), Color.FromHex(0x1E1E24), eyeSpacing: 0.06f);
        MeshRenderer.Attach(pet, PetMesh(), new Material(Color.White, petFace, name: "Pet"));
        pet.AddComponent<Spinner>();
        var petCameraObject = new GameObject("Pet camera");
        petCameraObject.Transform.SetParent(stage.Transform, false);
        petCameraObject.Transform.LocalPosition = new Vector3(0f, 0.6f, -3f);
        Camera petCamera = petCameraObject.AddComponent<Camera>();
        petCamera.TargetTexture = new RenderTexture(256, 256, "Pet view");
        petCamera.BackgroundColor = new Color(0.25f, 0.2f, 0.35f);
        petCamera.FieldOfView = 40f;
        // The world's fog is switched off for this camera, so the small picture does not take on
        // the outdoor haze.
        petCamera.UseFog = false;
        // The camera and the overlay share this one texture object: the camera writes it and the
        // overlay shows it once it has content.
        petView.Texture = petCamera.TargetTexture;
    }

    /// <summary>
    /// Heights are centres, so the trunk spans 0 to 1.4, the lower cone 1.1 to 2.9 and the upper
    /// one 2.05 to 3.55. The overlaps hide the joins.
    /// </summary>
    private static Mesh TreeMesh() => new MeshBuilder()
        .AddCylinder(0.18f, 1.4f, 7, MeshBuilder.Place(new Vector3(0f, 0.7f, 0f)), Color.FromHex(0x7A5230))
        .AddCone(1.1f, 1.8f, 8, MeshBuilder.Place(new Vector3(0f, 2.0f, 0f)), Color.FromHex(0x2E8B3E))
        .AddCone(0.85f, 1.5f, 8, MeshBuilder.Place(new Vector3(0f, 2.8f, 0f)), Color.FromHex(0x37A04A))
        .ToMesh("Tree");

    /// <summary>
    /// The cylinder is turned 90 degrees to lie along the box and is centred on its top edge, so
    /// its upper half forms the rounded lid and the rest is hidden. The gold band is 0.06 larger
    /// than the box both ways, which keeps its faces from coinciding with the wood.
    /// </summary>
    private static Mesh ChestMesh() => new MeshBuilder()
        .AddBox(new Vector3(1.2f, 0.7f, 0.8f), MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), Color.FromHex(0x9C5B2E))
        .AddCylinder(0.4f, 1.2f, 10, MeshBuilder.Place(new Vector3(0f, 0.7f, 0f), new Vector3(0f, 0f, 90f)), Color.FromHex(0xB8693A))
        .AddBox(new Vector3(1.26f, 0.12f, 0.86f), MeshBuilder.Place(new Vector3(0f, 0.7f, 0f)), Color.FromHex(0xE8B33A))
        .AddBox(new Vector3(0.2f, 0.26f, 0.1f), MeshBuilder.Place(new Vector3(0f, 0.66f, -0.44f)), Color.FromHex(0xF5D76E))
        .ToMesh("Chest");

    private static Mesh CoinPileMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            // A step of 1.05 radians is about a sixth of a turn, so six coins close the ring.
            // Their heights cycle through 0.05, 0.14 and 0.23, and the seventh coin lies tilted on
            // top.
            float a = i * 1.05f;
            b.AddCylinder(0.28f, 0.08f, 10, MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.3f, 0.05f + (i % 3 * 0.09f), MathF.Cos(a) * 0.3f)), Color.FromHex(0xF4C430));
        }

        return b.AddCylinder(0.3f, 0.08f, 10, MeshBuilder.Place(new Vector3(0f, 0.3f, 0f), new Vector3(20f, 0f, 0f)), Color.FromHex(0xFFD84D)).ToMesh("Coins");
    }

    /// <summary>
    /// The upright gem's centre is at half its height, so its base is at zero; the two leaning ones
    /// follow the same rule approximately.
    /// </summary>
    private static Mesh GemPileMesh() => new MeshBuilder()
        .AddCone(0.3f, 0.7f, 5, MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), Color.FromHex(0x3FD0E0))
        .AddCone(0.22f, 0.5f, 5, MeshBuilder.Place(new Vector3(0.35f, 0.25f, 0.1f), new Vector3(0f, 0f, -15f)), Color.FromHex(0xC04FE0))
        .AddCone(0.2f, 0.45f, 5, MeshBuilder.Place(new Vector3(-0.3f, 0.22f, -0.15f), new Vector3(10f, 0f, 12f)), Color.FromHex(0x4FE08A))
        .ToMesh("Gems");

    /// <summary>
    /// The sphere is given no colour, which leaves the face texture to supply it, while the ears
    /// carry their own tint.
    /// </summary>
    private static Mesh PetMesh() => new MeshBuilder()
        .AddSphere(0.5f, 16, 12, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)))
        .AddCone(0.15f, 0.35f, 8, MeshBuilder.Place(new Vector3(-0.28f, 0.98f, 0f), new Vector3(0f, 0f, 20f)), Color.FromHex(0xD9902E))
        .AddCone(0.15f, 0.35f, 8, MeshBuilder.Place(new Vector3(0.28f, 0.98f, 0f), new Vector3(0f, 0f, -20f)), Color.FromHex(0xD9902E))
        .ToMesh("Pet");

    /// <summary>Turns its object about the vertical axis (a little life in the picture).</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Static, so one value governs all spinning objects, the gem piles as well as the pet.
        /// </summary>
        public static float Speed { get; set; } = 40f;

        protected override void Update()
        {
            // Scaling by the frame's time makes the turn independent of frame rate: at 40 degrees
            // a second a full turn takes 9 seconds.
            Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
        }
    }

    /// <summary>Shows the pet camera's picture in the top-right corner, and a caption in three scripts.</summary>
    private sealed class PetViewOverlay : IRenderOverlay, IDisposable
    {
        private readonly Velkorin.Engine.Text.TextEngine _text = Velkorin.Engine.Text.TextEngine.CreateDefault();
        /// <summary>
        /// One layout object is reused by every Draw call.
        /// </summary>
        private readonly Velkorin.Engine.Text.TextLayout _caption = new();

        public RenderTexture? Texture { get; set; }

        /// <summary>
        /// Releases the text engine this overlay created. The render texture comes from Build and
        /// is not released here.
        /// </summary>
        public void Dispose() => _text.Dispose();

        public void Draw(RaylibBackend backend, int width, int height)
        {
            // The text size follows the window height, 32.4 at 720 pixels, so the caption is laid
            // out again on each draw.
            _text.Layout("Pawbreak renderer · مرحبا · नमस्ते", new Velkorin.Engine.Text.TextStyle(height * 0.045f), 0f, Velkorin.Engine.Text.TextAlign.Left, _caption);
            // The dark copy goes first, two pixels right and down, so that the white text drawn
            // next lies over it as over a shadow.
            backend.DrawText(_caption, _text.Atlas, 14f, height - _caption.Height - 12f, new Color(0f, 0f, 0f, 0.45f));
            backend.DrawText(_caption, _text.Atlas, 12f, height - _caption.Height - 14f, Color.White);
            // Covers both a texture not yet assigned and one the camera has not drawn into; the
            // caption is already on screen by then.
            if (Texture is not { HasContent: true })
            {
                return;
            }

            float size = height * 0.3f;
            // The square is 30 % of the window height and 12 pixels from the top and right edges:
            // in a 1280 by 720 window it is 216 wide and starts at x = 1052.
            backend.DrawTexture(Texture, width - size - 12, 12, size, size, Color.White);
        }
    }
}

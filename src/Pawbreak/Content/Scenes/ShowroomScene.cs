/*
 * Lays out pets, eggs and gates as a display scene and runs it in its own desktop window. Run
 * stores the selection, registers the scene and loads it, and loading calls Build, so the
 * selection has to be set before the load. Build places the chosen groups in a fixed order,
 * because the box grown around the earlier ones decides where the later ones stand and how far off
 * the camera sits. From then on the small components at the end move the camera, the pets and one
 * gate from game time.
 */
using Pawbreak.Pets;
using System.Globalization;
using System.Numerics;
using Pawbreak.Content.Models.Eggs;
using Pawbreak.Content.Models.Gates;
using Pawbreak.Content.Models.Pets;
using Pawbreak.Options;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Pawbreak.Platform.Boot;
using Velkorin.Engine.Hosting;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// The models on show (<c>--showroom [WHAT]</c>): every pet species in rows by zone, each in its four appearance
/// types side by side, in front of them the eggs of every zone (plain and golden), the two egg stands and a gate
/// shut, one opening over and over and one open, under a slowly circling camera. WHAT narrows it: a list of pet
/// ids ("0,3,16" or "0-5") for close-ups, "eggs" or "gate". The pets cycle idle, walking and attacking so each
/// moment shows something else.
/// </summary>
public static class ShowroomScene
{
    public const int BUILD_INDEX = 91;
    public const string NAME = "Showroom";

    /// <summary>
    /// One species takes four of these plus SPECIES_GAP: 4 × 1.55 + 1.1 = 7.3 units.
    /// </summary>
    private const float TYPE_SPACING = 1.55f;
    private const float SPECIES_GAP = 1.1f;
    private const float ROW_SPACING = 2.6f;

    /// <summary>
    /// The order here is the order side by side. The length has to stay four unless the layout's
    /// 1.5f centring and the director's division by four change with it.
    /// </summary>
    private static readonly InventoryItemType[] Types = { InventoryItemType.Base, InventoryItemType.Gold, InventoryItemType.BaseShiny, InventoryItemType.GoldShiny };

    /// <summary>What <see cref="Build"/> lays out; set before the scene loads.</summary>
    public static string Selection { get; set; } = "all";

    public static void Register() => SceneManager.Register(BUILD_INDEX, NAME, Build);

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(0.45f, -0.85f, 0.5f));
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        light.AmbientColor = new Color(0.5f, 0.55f, 0.66f);
        light.GroundAmbientColor = new Color(0.36f, 0.34f, 0.3f);
        RenderSettings.SkyColor = new Color(0.55f, 0.7f, 0.9f);
        RenderSettings.Fog.Enabled = false;

        var floor = new GameObject("Floor");
        MeshRenderer.Attach(floor, new MeshBuilder().AddPlane(200f, 200f, 1).ToMesh("Showroom floor"), new Material(Color.FromHex(0xCFE6C4), null, name: "Showroom floor"));

        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        // Tells a box that holds a point from the initial empty one; while false, the egg and gate
        // groups start at z = 0.
        bool any = false;
        var pets = new List<Animator>();
        // Trimmed and lower-cased so that the word tests below match however the selection was
        // typed. A word none of them knows leaves only the floor, the light and the camera.
        string what = Selection.Trim().ToLowerInvariant();
        List<int>? ids = ParseIds(what);
        if (ids != null)
        {
            // Close-ups: each species in its four types; a few one to a row, more three to a row.
            int perRow = ids.Count <= 3 ? 1 : 3;
            float groupWidth = (Types.Length * TYPE_SPACING) + SPECIES_GAP;
            for (int n = 0; n < ids.Count; n++)
            {
                int row = n / perRow, column = n % perRow;
                for (int t = 0; t < Types.Length; t++)
                {
                    // Centres the row on x = 0, with x falling as column and type advance. With
                    // three to a row, the first pet stands at 7.3 + 2.325 = 9.625 and the last at
                    // 7.3 - 14.6 - 2.325 = -9.625.
                    float x = ((perRow - 1) * groupWidth * 0.5f) - (column * groupWidth) + ((1.5f - t) * TYPE_SPACING);
                    var p = new Vector3(x, 0f, -row * ROW_SPACING * 1.2f);
                    pets.Add(PlacePet(ids[n], Types[t], p));
                    Grow(ref bounds, ref any, p);
                }
            }
        }
        else if (what is "all" or "pets" or "")
        {
            // The last species needs no gap after it, hence the subtraction at the end.
            float rowWidth = (PetBreedTable.PER_ZONE * ((Types.Length * TYPE_SPACING) + SPECIES_GAP)) - SPECIES_GAP;
            for (int id = 0; id < PetBreedTable.COUNT; id++)
            {
                // Ids run zone by zone, so the quotient picks the row and the remainder the place
                // in it.
                int zone = id / PetBreedTable.PER_ZONE, k = id % PetBreedTable.PER_ZONE;
                for (int t = 0; t < Types.Length; t++)
                {
                    float x = (rowWidth * 0.5f) - (k * ((Types.Length * TYPE_SPACING) + SPECIES_GAP)) - (t * TYPE_SPACING);
                    var p = new Vector3(x, 0f, -zone * ROW_SPACING);
                    pets.Add(PlacePet(id, Types[t], p));
                    Grow(ref bounds, ref any, p);
                }
            }
        }

        if (what is "all" or "eggs" or "")
        {
            // Three units in front of the foremost pet: the first pet row is at z = 0, so the eggs
            // stand at z = 3. This reads the box before any egg has grown it.
            float z = any ? bounds.Max.Z + 3f : 0f;
            for (int zone = 0; zone < 8; zone++)
            {
                for (int g = 0; g < 2; g++)
                {
                    // Sixteen places 1.3 apart, plain and golden alternating: zone 0 plain is at
                    // 7.5 × 1.3 = 9.75, zone 7 golden at -9.75.
                    var p = new Vector3((7.5f - (zone * 2) - g) * 1.3f, 0f, z);
                    GameObject egg = EggModels.BuildEgg(null, zone, g == 1);
                    egg.Transform.Position = p;
                    Grow(ref bounds, ref any, p);
                }
            }

            GameObject stand = EggModels.BuildStand(null, 2, golden: false);
            stand.Transform.Position = new Vector3(-4f, 0f, z + 4f);
            GameObject goldStand = EggModels.BuildStand(null, 5, golden: true);
            goldStand.Transform.Position = new Vector3(4f, 0f, z + 4f);
            Grow(ref bounds, ref any, stand.Transform.Position);
            Grow(ref bounds, ref any, goldStand.Transform.Position);

            // Icons drawn through the icon studio, hung on boards between the stands.
            Mesh board = new MeshBuilder().AddQuad(1.3f, 1.3f).ToMesh("Icon board");
            for (int t = 0; t < Types.Length; t++)
            {
                // Each icon gets its own studio, since each board's material shows that studio's
                // texture; the board mesh is shared by the four.
                ModelIconStudio studio = ModelIconStudio.Create(128, t, Color.FromHex(0x3A3157));
                studio.ShowPet(29, Types[t]);
                var quad = new GameObject("Icon " + t);
                quad.Transform.Position = new Vector3((1.5f - t) * 1.4f, 1.6f, z + 4f);
                quad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                MeshRenderer.Attach(quad, board, new Material(Color.White, studio.Texture, ShaderKind.Unlit, "Icon board"));
            }
        }

        if (what is "all" or "gate" or "")
        {
            // Behind everything else, so the gates hide nothing from the camera.
            float z = any ? bounds.Min.Z - 6f : 0f;
            for (int i = 0; i < 3; i++)
            {
                GameObject gate = GateModel.Build(null, i + 1);
                var p = new Vector3((i - 1) * 9f, 0f, z);
                gate.Transform.Position = p;
                Grow(ref bounds, ref any, p);
                // The gate model has to carry GateDoors on its root object. Gate 0 is left as
                // built, gate 1 is driven by the cycler and gate 2 is set open once.
                GateDoors doors = gate.GetComponent<GateDoors>()!;
                if (i == 1)
                {
                    gate.AddComponent<GateCycler>();
                }
                else if (i == 2)
                {
                    doors.SetOpen();
                }
            }
        }

        var director = new GameObject("Showroom director").AddComponent<PetDirector>();
        // The list holds four consecutive animators per species, which the director relies on to
        // group them. It is empty when only eggs or gates are shown, and the director then does
        // nothing.
        director.Pets = pets;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.FieldOfView = 40f;
        camera.FarClip = 400f;
        OrbitCamera orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Center = bounds.Center + new Vector3(0f, 0.4f, 0f);
        float extent = MathF.Max(bounds.Size.X, bounds.Size.Z);
        // The larger side of the box sets the distance, with a minimum for small selections. The
        // gates alone span 18 units, giving 18 × 1.1 = 19.8; a single species spans 4.65, giving
        // about 3.95, so the minimum of 9.5 applies.
        orbit.Distance = MathF.Max(ids != null ? 9.5f : 7f, extent * (ids != null ? 0.85f : what == "gate" ? 1.1f : 0.7f));
        orbit.Height = orbit.Distance * (ids != null ? 0.6f : 0.5f);
    }

    /// <summary>Opens a window on the showroom and runs it until closed or the frame/second limits end it.</summary>
    public static int Run(GameOptions options)
    {
        if (options.Quality is int quality)
        {
            QualitySettings.SetLevel(quality);
        }

        // Must come before LoadSceneNow, as Build reads it while the scene loads.
        Selection = options.Showroom ?? "all";
        var host = new EngineHost();
        host.Clock.TimeScale = options.TimeScale;
        using IPlatformBackend backend = DesktopWindow.Open(options.Width, options.Height, "Pawbreak showroom", vsync: false);
        host.Backend = backend;
        using var signals = new QuitSignals(host);
        host.GetOrAddSystem<RenderWorld>();
        // Ties the build index to Build, so it has to precede the load by that index.
        Register();
        host.LoadSceneNow(BUILD_INDEX);

        SceneWindowLoop.FrameTimes times = SceneWindowLoop.Run(host, backend, options);
        double p50 = times.Percentile(50);
        // The invariant culture keeps a decimal point in the figure whatever the system's
        // language. The draw calls are read before the host shuts down.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"showroom: frame_ms_p50={p50:0.##} draw_calls={RenderStats.DrawCalls}"));
        host.Shutdown();
        return 0;
    }

    /// <summary>Pet ids from "3", "0,5,12" or "6-11"; null when <paramref name="text"/> is not a list of ids.</summary>
    public static List<int>? ParseIds(string text)
    {
        // Words such as "all" leave here, which is how Build tells a group name from a list of
        // ids. The length test comes first so that text[0] exists.
        if (text.Length == 0 || !char.IsDigit(text[0]))
        {
            return null;
        }

        var ids = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // One malformed part rejects the whole list: "5-" fails on its empty end, and "0 - 5"
            // on the inner spaces, as NumberStyles.None takes digits only. Empty parts are
            // skipped, so "0,,5" gives 0 and 5.
            string[] range = part.Split('-');
            if (!int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from))
            {
                return null;
            }

            int to = from;
            if (range.Length > 1 && !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out to))
            {
                return null;
            }

            // The count test stops a huge range from filling the list beyond one entry per
            // species. Duplicates are kept, and a reversed range such as "5-3" adds nothing.
            for (int id = from; id <= to && ids.Count < PetBreedTable.COUNT; id++)
            {
                ids.Add(PetBreedTable.Index(id));
            }
        }

        // Never returns an empty list, so a caller that gets a list can count on at least one id.
        return ids.Count > 0 ? ids : null;
    }

    /// <summary>
    /// The holder carries the position and the model is built beneath it, leaving the model's own
    /// transform free of the layout. The model's root has to have an Animator, which is returned
    /// for the director.
    /// </summary>
    private static Animator PlacePet(int id, InventoryItemType type, Vector3 position)
    {
        var holder = new GameObject("Pet " + id.ToString(CultureInfo.InvariantCulture));
        holder.Transform.Position = position;
        GameObject model = PetModel.Build(holder.Transform, id, type);
        return model.GetComponent<Animator>()!;
    }

    /// <summary>
    /// The first point replaces the initial box instead of extending it, so the origin is not drawn
    /// in when nothing stands there. Only positions are counted, not the size of the models.
    /// </summary>
    private static void Grow(ref Bounds bounds, ref bool any, Vector3 p)
    {
        if (!any)
        {
            bounds = new Bounds(p, Vector3.Zero);
            any = true;
        }
        else
        {
            bounds.Encapsulate(p);
        }
    }

    /// <summary>Circles the centre slowly, looking at it.</summary>
    private sealed class OrbitCamera : Component
    {
        public Vector3 Center;
        public float Distance = 10f;
        public float Height = 5f;

        protected override void LateUpdate()
        {
            // The angle swings between -0.5 and 0.5 radians, about 29 degrees to either side, once
            // in some 52 seconds. The camera therefore stays on the +Z side, in front of the rows,
            // and never goes right round.
            float a = MathF.Sin(Time.GameTime * 0.12f) * 0.5f;
            Transform.Position = Center + new Vector3(MathF.Sin(a) * Distance, Height, MathF.Cos(a) * Distance);
            Transform.LookAt(Center);
        }
    }

    /// <summary>Runs every pet through idle, walking and attacking, each row a little apart.</summary>
    private sealed class PetDirector : Component
    {
        private static readonly int Move = Animator.StringToHash("Move");
        private static readonly int Attack = Animator.StringToHash("Attack");

        public List<Animator> Pets = new();

        protected override void Update()
        {
            float t = Time.GameTime;
            for (int i = 0; i < Pets.Count; i++)
            {
                // A ten-second cycle: idle to 2, walking to 4.5, attacking to the end. The four
                // types of a species share i / 4 and move together, each species 0.9 seconds ahead
                // of the one before. Pet 9 is in group 2, so at t = 3 its local time is 4.8 and it
                // attacks.
                float local = MathUtil.Repeat(t + ((i / 4) * 0.9f), 10f);
                Animator a = Pets[i];
                a.SetBool(Move, local is >= 2f and < 4.5f);
                bool attacking = local >= 4.5f;
                // The flag still holds the previous frame's value here, so the attack is chosen
                // once, as the phase begins, and before the flag is raised below. The species'
                // place in the list picks the move, wrapping at MOVES.
                if (attacking && !a.GetBool(Attack))
                {
                    a.SetInteger(PetAnimationEvents.AttackIdHash, (i / 4) % PetModelAnimator.MOVES);
                }

                a.SetBool(Attack, attacking);
            }
        }
    }

    /// <summary>Opens its gate, holds it open, shuts it and opens it again.</summary>
    private sealed class GateCycler : Component
    {
        private GateDoors? _doors;

        protected override void Start() => _doors = GetComponent<GateDoors>();

        protected override void Update()
        {
            if (_doors == null)
            {
                return;
            }

            // Shut for the first second of every six and told to open for the other five. The
            // IsOpen tests keep the doors from being given the same order again once they report
            // that state.
            float local = MathUtil.Repeat(Time.GameTime, 6f);
            if (local < 1f && _doors.IsOpen)
            {
                _doors.SetClosed();
            }
            else if (local >= 1f && !_doors.IsOpen)
            {
                _doors.Open();
            }
        }
    }
}

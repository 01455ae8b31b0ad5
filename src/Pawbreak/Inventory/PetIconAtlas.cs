using System.Numerics;
using Pawbreak.Content.Models.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Inventory;

/// <summary>
/// The slots' pet pictures, drawn from the pet models once and kept in atlas pages: each kind in each appearance
/// type gets a cell the first time a slot asks for it. A page is one render texture seen by one orthographic
/// camera over a grid of cells on a stage far below the world; a new picture is drawn over the page (keeping the
/// ones there), then its model is put away, so the cached pictures cost nothing per frame. All the pictures of a
/// page draw in one batch of the interface.
/// </summary>
public sealed class PetIconAtlas : Component, IPetIcons
{
    /// <summary>Pixels of one picture.</summary>
    public const int CELL_PIXELS = 128;

    /// <summary>Pictures across (and down) a page.</summary>
    public const int CELLS = 8;

    // World units of one cell on the stage, and where the stages stand (away from the single-model studios).
    private const float CELL = 2f;
    private const float STAGE_DEPTH = -800f;
    private const float STAGE_SPACING = 40f;

    // Frames a camera is left on after a new model: it draws in each of them.
    private const int FRAMES_TO_DRAW = 3;

    private static readonly Quaternion Pose = Quaternion.Concatenate(
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.33f));

    private readonly Dictionary<int, int> _cells = new();
    private readonly List<Page> _pages = new();

    /// <summary>Pictures made so far.</summary>
    public int Count => _cells.Count;

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    public bool TryGetIcon(int itemId, InventoryItemType type, out TextureBase? texture, out UiRect uv)
    {
        texture = null;
        uv = default;
        if (itemId < 0 || (DataCache.instance != null && DataCache.instance.GetItem(itemId) == null))
        {
            return false;
        }

        int key = (itemId * 4) + ((int)type & 3);
        if (!_cells.TryGetValue(key, out int index))
        {
            index = _cells.Count;
            _cells[key] = index;
            Draw(index, itemId, type);
        }

        int perPage = CELLS * CELLS;
        Page page = _pages[index / perPage];
        int cell = index % perPage;
        float step = 1f / CELLS;
        texture = page.Texture;
        uv = new UiRect((cell % CELLS) * step, (cell / CELLS) * step, step, step);
        return true;
    }

    protected override void LateUpdate()
    {
        for (int p = 0; p < _pages.Count; p++)
        {
            Page page = _pages[p];
            if (!page.Camera.Enabled || --page.FramesLeft > 0 || !page.Texture.HasContent)
            {
                continue;
            }

            // Drawn: later pictures keep these and only clear depth.
            page.Camera.Enabled = false;
            page.Camera.ClearFlags = CameraClearFlags.DepthOnly;
            for (int k = 0; k < page.Drawing.Count; k++)
            {
                page.Drawing[k].SetActive(false);
            }

            page.Drawing.Clear();
        }
    }

    private void Draw(int index, int itemId, InventoryItemType type)
    {
        int perPage = CELLS * CELLS;
        while (_pages.Count <= index / perPage)
        {
            _pages.Add(Page.Create(_pages.Count));
        }

        Page page = _pages[index / perPage];
        int cell = index % perPage;
        float half = (CELLS - 1) * 0.5f;
        float height = PetBreedTable.For(itemId).Size * 1.1f;
        float scale = CELL * 0.72f / MathF.Max(height, 1f);
        var holder = new GameObject("Icon " + itemId + " " + type);
        holder.Transform.SetParent(page.Stage, false);
        // The camera looks back along -z, so the picture's columns run towards -x.
        holder.Transform.LocalPosition = new Vector3((half - (cell % CELLS)) * CELL, ((half - (cell / CELLS)) * CELL) - (CELL * 0.36f), 0f);
        holder.Transform.LocalRotation = Pose;
        holder.Transform.LocalScale = new Vector3(scale);
        PetModel.Build(holder.Transform, itemId, type);
        page.Drawing.Add(holder);
        page.Camera.Enabled = true;
        page.FramesLeft = FRAMES_TO_DRAW;
    }

    private sealed class Page
    {
        private Page(Transform stage, Camera camera)
        {
            Stage = stage;
            Camera = camera;
        }

        public Transform Stage { get; }

        public Camera Camera { get; }

        public RenderTexture Texture => Camera.TargetTexture!;

        /// <summary>Models shown until the camera has drawn them.</summary>
        public List<GameObject> Drawing { get; } = new();

        public int FramesLeft { get; set; }

        public static Page Create(int number)
        {
            var stage = new GameObject("Icon atlas " + number);
            stage.Transform.Position = new Vector3(number * STAGE_SPACING, STAGE_DEPTH, 0f);
            var eye = new GameObject("Icon atlas camera");
            eye.Transform.SetParent(stage.Transform, false);
            eye.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
            eye.Transform.LookAt(stage.Transform.Position);
            Camera camera = eye.AddComponent<Camera>();
            int size = CELL_PIXELS * CELLS;
            camera.TargetTexture = new RenderTexture(size, size, "Pet icons " + number);
            camera.Orthographic = true;
            camera.OrthographicSize = CELLS * CELL * 0.5f;
            camera.NearClip = 1f;
            camera.FarClip = 60f;
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.UseFog = false;
            camera.Enabled = false;
            return new Page(stage.Transform, camera);
        }
    }
}

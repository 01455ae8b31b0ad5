using System.Numerics;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Draws one model into a render texture for interface icons: a small stage far below the world with its own
/// camera. <see cref="ShowPet"/> puts a pet on it; with <see cref="Live"/> off the camera draws the new model
/// once and stops, so a still icon costs nothing per frame. Each studio takes a <c>slot</c> of its own on the
/// stage row, so several can be open at once.
/// </summary>
public sealed class ModelIconStudio : Component
{
    private const float STAGE_DEPTH = -500f;
    private const float SLOT_SPACING = 12f;

    private Camera? _camera;
    private Transform? _turntable;
    private GameObject? _model;
    private int _framesToDraw;

    /// <summary>What the camera draws into; show it with a raw image.</summary>
    public RenderTexture Texture => _camera!.TargetTexture!;

    /// <summary>True keeps drawing every frame and turns the model slowly (a preview); false draws once per
    /// shown model.</summary>
    public bool Live { get; set; }

    public GameObject? Model => _model;

    /// <summary>Opens a studio drawing <paramref name="size"/>-pixel square icons over
    /// <paramref name="background"/> (transparent by default).</summary>
    public static ModelIconStudio Create(int size = 256, int slot = 0, Color? background = null)
    {
        var stage = new GameObject("Icon studio " + slot);
        stage.Transform.Position = new Vector3(slot * SLOT_SPACING, STAGE_DEPTH, 0f);
        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(stage.Transform, false);
        var cameraObject = new GameObject("Icon camera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(size, size, "Icon " + slot);
        camera.BackgroundColor = background ?? new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 30f;
        camera.UseFog = false;
        camera.Enabled = false;
        ModelIconStudio studio = stage.AddComponent<ModelIconStudio>();
        studio._camera = camera;
        studio._turntable = turntable.Transform;
        return studio;
    }

    /// <summary>Shows pet <paramref name="itemId"/> in <paramref name="type"/>, standing still and turned a little
    /// towards the light, framed to fill the icon.</summary>
    public GameObject ShowPet(int itemId, InventoryItemType type)
    {
        GameObject model = PetModel.Build(_turntable!, itemId, type);
        Show(model, PetBreedTable.For(itemId).Size * 1.1f);
        return model;
    }

    /// <summary>Puts <paramref name="model"/> (replacing the one shown) on the stage and frames it as
    /// <paramref name="height"/> units tall.</summary>
    public void Show(GameObject model, float height)
    {
        if (_model != null && _model != model)
        {
            Destroy(_model);
        }

        _model = model;
        model.Transform.SetParent(_turntable!, false);
        model.Transform.LocalPosition = Vector3.Zero;
        _turntable!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.45f);
        float distance = (height * 0.5f / MathF.Tan(15f * MathF.PI / 180f)) + 0.6f;
        Vector3 look = Transform.Position + new Vector3(0f, height * 0.5f, 0f);
        _camera!.Transform.Position = look + (Vector3.Normalize(new Vector3(0f, 0.35f, 1f)) * distance);
        _camera.Transform.LookAt(look);
        _camera.Enabled = true;
        _framesToDraw = 2;
    }

    protected override void LateUpdate()
    {
        if (_camera == null)
        {
            return;
        }

        if (Live)
        {
            _camera.Enabled = true;
            _turntable!.Rotate(new Vector3(0f, 40f * Time.RealDeltaTime, 0f));
            return;
        }

        if (_camera.Enabled && --_framesToDraw <= 0 && Texture.HasContent)
        {
            _camera.Enabled = false;
        }
    }
}

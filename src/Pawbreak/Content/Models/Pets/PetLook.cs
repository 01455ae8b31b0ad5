using System.Numerics;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// The living part of a pet's appearance: a shiny pet's own material turns slowly through a rainbow tint and
/// sparkles circle it, twinkling. Base and gold pets have nothing to animate.
/// </summary>
public sealed class PetLook : Component
{
    public const int SPARKLE_COUNT = 4;

    private const float HUE_SPEED = 0.22f;
    private const float TINT = 0.3f;

    private Material? _material;
    private Transform? _sparkles;
    private float _phase;
    private float _time;

    public InventoryItemType Type { get; private set; }

    /// <summary>The pet's own material copy when it is shiny, else null (it wears a shared one).</summary>
    public Material? OwnMaterial => _material;

    public void Setup(InventoryItemType type, Material? ownMaterial, Transform? sparkles, float phase)
    {
        Type = type;
        _material = ownMaterial;
        _sparkles = sparkles;
        _phase = phase;
        Apply();
    }

    /// <summary>The rainbow tint at <paramref name="hue"/> (0..1 round the wheel), eased towards white.</summary>
    public static Color Sheen(float hue, float strength = TINT)
    {
        hue -= MathF.Floor(hue);
        float r = Wave(hue), g = Wave(hue - (1f / 3f)), b = Wave(hue - (2f / 3f));
        return new Color(1f - strength + (strength * r), 1f - strength + (strength * g), 1f - strength + (strength * b));
    }

    protected override void Update()
    {
        if (_material == null)
        {
            return;
        }

        _time += Time.DeltaTime;
        Apply();
    }

    protected override void OnDestroy()
    {
        _material = null;
    }

    private static float Wave(float h)
    {
        h -= MathF.Floor(h);
        return 0.5f + (0.5f * MathF.Cos(h * MathF.PI * 2f));
    }

    private void Apply()
    {
        if (_material == null)
        {
            return;
        }

        float t = _time + _phase;
        // Gold keeps more of its own colour, or the metal turns muddy under the tint.
        _material.Color = Sheen(t * HUE_SPEED, Type == InventoryItemType.GoldShiny ? TINT * 0.45f : TINT);
        if (_sparkles == null)
        {
            return;
        }

        _sparkles.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 1.3f);
        for (int i = 0; i < _sparkles.ChildCount && i < SPARKLE_COUNT; i++)
        {
            Transform star = _sparkles.GetChild(i);
            float a = i * MathF.PI * 2f / SPARKLE_COUNT;
            float y = 0.25f * MathF.Sin((t * 2.1f) + (i * 1.7f));
            star.LocalPosition = new Vector3(MathF.Sin(a) * 0.62f, y + 0.1f, MathF.Cos(a) * 0.62f);
            float twinkle = MathF.Max(0f, MathF.Sin((t * 4.5f) + (i * 2.3f)));
            float s = 0.3f + (0.9f * twinkle);
            star.LocalScale = new Vector3(s);
            star.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 2f);
        }
    }
}

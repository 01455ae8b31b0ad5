using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Pawbreak.Economy;
using Pawbreak.Progression;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Velkorin.Engine;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Zones;

/// <summary>
/// The templates the world copies, one set per host: a template per breakable kind (model, collider, zone looks,
/// health bar and its data from the host's <see cref="ContentCatalog"/>) and an orb burst per currency. Built on
/// first use and shared by every zone, so alike breakables share meshes and materials.
/// </summary>
public sealed class BreakableTemplates : EngineSystem
{
    // Every breakable template reshapes copies of the others: one kind's broken copy serves for another's spot.
    private static readonly object _breakableFamily = new();

    private readonly Dictionary<EnemyType, Template> _breakables = new();
    private Template? _coinOrbs;
    private Template? _gemOrbs;

    /// <summary>The templates of <paramref name="host"/>, made on first use.</summary>
    public static BreakableTemplates Of(EngineHost host) => host.GetOrAddSystem<BreakableTemplates>();

    /// <summary>The template of one kind of breakable.</summary>
    public Template Breakable(EnemyType type)
    {
        if (!_breakables.TryGetValue(type, out Template? template))
        {
            template = MakeBreakable(Host.GetOrAddSystem<ContentCatalog>(), type);
            _breakables[type] = template;
        }

        return template;
    }

    /// <summary>The burst template of a currency.</summary>
    public Template Orbs(Currency currency) => (currency == Currency.Gems ? ref _gemOrbs : ref _coinOrbs) ??= MakeOrbs(currency);

    private static Template MakeBreakable(ContentCatalog content, EnemyType type)
    {
        Mesh mesh = BreakableModels.For(type);
        EnemyCustomization.Customization[] looks = ZoneLooks.MaterialsFor(type, content.Zones);
        Vector3 size = BreakableModels.Size(type);
        float height = BreakableModels.Height(type);
        EnemyData data = content.Breakable(type).Data;
        return new Template(type.ToString(), go =>
        {
            // The collider is on the breakable's own object: the pointer's ray must hit the object that carries it.
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            MeshRenderer renderer = MeshRenderer.Attach(go, mesh, looks[0].material!);
            go.AddComponent<EnemyCustomization>().Configure(renderer, looks);
            GameObject bar = BuildHealthBar(go.Transform, height);
            go.AddComponent<Enemy>().Configure(data, bar);
        }, _breakableFamily, go =>
        {
            // The same parts as built above, given this kind's values.
            BoxCollider? box = go.GetComponent<BoxCollider>();
            if (box != null)
            {
                box.Size = size;
                box.Center = new Vector3(0f, size.Y / 2f, 0f);
            }

            MeshRenderer? renderer = go.GetComponent<MeshRenderer>();
            if (renderer?.Filter != null)
            {
                renderer.Filter.Mesh = mesh;
                renderer.SharedMaterial = looks[0].material!;
            }

            go.GetComponent<EnemyCustomization>()?.Reconfigure(looks);
            Enemy? enemy = go.GetComponent<Enemy>();
            if (enemy != null)
            {
                enemy._healthBar?.Transform.LocalPosition = new Vector3(0f, height + 0.45f, 0f);
                enemy.Configure(data, enemy._healthBar);
            }
        });
    }

    /// <summary>The bar over a breakable: a small board in the world with a dark back, a fill and the health
    /// left, hidden until the first hit.</summary>
    private static GameObject BuildHealthBar(Transform breakable, float height)
    {
        Canvas canvas = Ui.Canvas("Health Bar");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldPixelsPerUnit = 2f;
        GameObject bar = canvas.GameObject;
        bar.Transform.SetParent(breakable, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, height + 0.45f, 0f);
        // Canvas units are centimetres here: the bar is 1.6 m by 0.3 m.
        bar.Transform.LocalScale = new Vector3(0.01f);
        RectTransform root = canvas.RectTransform;
        root.SizeDelta = new Vector2(160f, 30f);
        Image back = Ui.Image("Back", root, new Color(0.08f, 0.08f, 0.1f, 0.85f));
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        Image fill = Ui.Image("Fill", root, Color.FromHex(0x3FD45B));
        fill.RectTransform.Stretch(new UiPadding(3f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Label text = Ui.Label("Health", root, string.Empty, 22f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        text.RectTransform.Stretch();
        text.Wrap = false;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        text.RaycastTarget = false;
        bar.AddComponent<EnemyHealthBar>().Configure(text, fill);
        bar.SetActive(false);
        return bar;
    }

    private static Template MakeOrbs(Currency currency)
    {
        bool gems = currency == Currency.Gems;
        Mesh mesh = gems ? OrbModels.Gem() : OrbModels.Coin();
        var material = new Material(gems ? Color.FromHex(0xB86BFF) : Color.FromHex(0xFFD23F), shader: ShaderKind.Unlit, name: $"{currency} Orb");
        return new Template($"{currency} Orb Burst", go =>
        {
            // Bursts rise from the middle of the breakable rather than its feet, in a cone aimed upwards.
            go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            go.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            system.MaxParticles = OrbPayout.MAX_ORBS;
            system.Looping = false;
            system.PlayOnAwake = false;
            system.Shape = ParticleShape.Cone;
            system.ConeAngle = 60f;
            system.ShapeRadius = 0.3f;
            system.StartSpeed = new FloatRange(4f, 8f);
            system.StartSize = new FloatRange(0.22f, 0.3f);
            system.StartLifetime = 60f;
            // They arc out, drop and bounce to rest on the grass, and wait there until the pull picks them up.
            system.GravityModifier = 1.6f;
            system.Drag = 0.9f;
            system.CollideWithGround = true;
            system.Bounce = 0.45f;
            system.GroundFriction = 0.35f;
            system.ExternalForces.Enabled = true;
            // Components that raise the reward multiplier at start go before OrbParticles (see there).
            if (gems)
            {
                go.AddComponent<OrbUpgradeGems>();
            }
            else
            {
                go.AddComponent<OrbUpgradeCoins>();
            }

            go.AddComponent<OrbParticles>().SetCurrency(currency);
            go.AddComponent<ParticleMeshView>().Configure(mesh, material);
        });
    }
}

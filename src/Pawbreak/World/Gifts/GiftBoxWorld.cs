using System.Numerics;
using Pawbreak.Content.Models;
using Pawbreak.World.Interaction;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Gifts;

/// <summary>The world side of the gift boxes: the spawner with its box template, and walkable ground for the
/// spawner's search when no zone has laid any yet.</summary>
public static class GiftBoxWorld
{
    /// <summary>Reach of the box's trigger volume.</summary>
    public const float TRIGGER_RADIUS = 0.9f;

    private static EngineHost? _templateHost;
    private static Template? _template;

    /// <summary>Builds the spawner under a root of its own; <paramref name="groundHalfSize"/> is the half side of
    /// the walkable square laid when the world has no navigation area.</summary>
    public static GiftBoxSpawner Build(float groundHalfSize)
    {
        var root = new GameObject("Gift Boxes");
        if (GameObject.FindObjectOfType<NavArea>(includeInactive: true) == null)
        {
            NavArea ground = root.AddComponent<NavArea>();
            ground.Size = new Vector2(groundHalfSize * 2f, groundHalfSize * 2f);
        }

        GiftBoxSpawner spawner = root.AddComponent<GiftBoxSpawner>();
        spawner.Configure(Template());
        return spawner;
    }

    /// <summary>The gift box: a wrapped present with a ribbon and bow, turning slowly, with a trigger volume. Blue
    /// and pink, and a size up, so it never passes for one of the red presents that are breakables.</summary>
    public static Template Template()
    {
        // One per host, as the world's other templates are.
        EngineHost host = EngineHost.Current;
        if (_template == null || _templateHost != host)
        {
            _template = MakeTemplate();
            _templateHost = host;
        }

        return _template;
    }

    private static Template MakeTemplate()
    {
        Color paper = Color.FromHex(0x2FA8E8);
        Color ribbon = Color.FromHex(0xFF5FA2);
        Mesh mesh = ModelLods.Build(b => b
            .AddBox(new Vector3(0.9f, 0.7f, 0.9f), MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), paper)
            .AddBox(new Vector3(1f, 0.18f, 1f), MeshBuilder.Place(new Vector3(0f, 0.76f, 0f)), paper)
            .AddBox(new Vector3(0.18f, 0.86f, 1.02f), MeshBuilder.Place(new Vector3(0f, 0.43f, 0f)), ribbon)
            .AddBox(new Vector3(1.02f, 0.86f, 0.18f), MeshBuilder.Place(new Vector3(0f, 0.43f, 0f)), ribbon)
            .AddTorus(0.16f, 0.06f, 14, 6, MeshBuilder.Place(new Vector3(-0.14f, 0.95f, 0f), new Vector3(90f, 0f, 30f)), ribbon)
            .AddTorus(0.16f, 0.06f, 14, 6, MeshBuilder.Place(new Vector3(0.14f, 0.95f, 0f), new Vector3(90f, 0f, -30f)), ribbon)
            .ToMesh("Gift Box"));
        var material = new Material("Gift Box");
        return new Template("Gift Box", go =>
        {
            var model = new GameObject("Model");
            model.Transform.SetParent(go.Transform, worldPositionStays: false);
            model.Transform.LocalScale = new Vector3(1.25f);
            MeshRenderer.Attach(model, mesh, material);
            model.AddComponent<ObjectRotator>().Configure(new Vector3(0f, 45f, 0f));
            SphereCollider trigger = go.AddComponent<SphereCollider>();
            trigger.Radius = TRIGGER_RADIUS;
            trigger.Center = new Vector3(0f, 0.5f, 0f);
            trigger.IsTrigger = true;
            go.AddComponent<GiftBox>();
        });
    }
}

using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Fades what stands between the camera and its target, so a tall object never hides the character: every frame
/// the colliders of <see cref="LayerMask"/> along the line from the camera to the target's head are found, and the
/// renderers on their objects fade to <see cref="FadedAlpha"/> over <see cref="FadeTime"/>, and back once the
/// view is clear. A fading renderer is shown with a see-through copy of its material, one of a few alpha steps
/// made once per material and kept, so fading allocates nothing after the first time a material fades.
/// Put it on the camera's object; it reads the camera's place as the follow rig left it last frame.
/// </summary>
public sealed class OccluderFade : Component
{
    /// <summary>At most this many objects fade at once; more along one line of sight stay as they are.</summary>
    public const int CAPACITY = 16;

    /// <summary>The see-through copies per material, from nearly opaque down to <see cref="FadedAlpha"/>.</summary>
    public const int STEPS = 4;

    private readonly Entry[] _entries = new Entry[CAPACITY];
    private readonly List<Collider> _found = new(CAPACITY * 2);
    private readonly Dictionary<Material, Material[]> _steps = new();
    private int _count;

    /// <summary>Whose line of sight is kept clear (the character's root).</summary>
    public Transform? Target { get; set; }

    /// <summary>Height above the target's root of the point that must stay in sight.</summary>
    public float HeadHeight { get; set; } = 1.5f;

    /// <summary>How far from the head the line of sight starts: what stands right by the target (the party, a
    /// breakable being broken) is not in the way.</summary>
    public float NearClearance { get; set; } = 1.2f;

    /// <summary>Radius of the line of sight.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Layers whose colliders fade their renderers when in the way.</summary>
    public int LayerMask { get; set; } = 1 << Physics.Physics.DEFAULT_LAYER;

    /// <summary>How see-through an object in the way becomes.</summary>
    public float FadedAlpha { get; set; } = 0.3f;

    /// <summary>Seconds to fade out fully (and as long to come back).</summary>
    public float FadeTime { get; set; } = 0.15f;

    /// <summary>Picks which colliders in the way may fade; null lets every one of <see cref="LayerMask"/>.</summary>
    public Func<Collider, bool>? Filter { get; set; }

    /// <summary>Objects faded or fading now.</summary>
    public int FadingCount => _count;

    /// <summary>True when <paramref name="renderer"/> is drawn see-through by this fade now.</summary>
    public bool IsFaded(MeshRenderer renderer)
    {
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_entries[i].Renderer, renderer))
            {
                return IsOurs(_entries[i]);
            }
        }

        return false;
    }

    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame of fading; a test may call it directly.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < _count; i++)
        {
            _entries[i].InWay = false;
        }

        FindInWay();
        float rate = FadeTime <= 0f ? float.PositiveInfinity : (1f - FadedAlpha) / FadeTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Entry e = ref _entries[i];
            MeshRenderer? r = e.Renderer;
            if (r == null || r.GameObject.IsDestroyed || !r.GameObject.ActiveInHierarchy || !IsOurs(e))
            {
                // Gone, put away, or given another look by its owner: hand back what it had, if it still shows ours.
                Release(i, restore: r != null && IsOurs(e));
                continue;
            }

            float goal = e.InWay ? FadedAlpha : 1f;
            e.Alpha = e.Alpha > goal ? MathF.Max(goal, e.Alpha - (rate * deltaTime)) : MathF.Min(goal, e.Alpha + (rate * deltaTime));
            if (!e.InWay && e.Alpha >= 1f)
            {
                Release(i, restore: true);
                continue;
            }

            Material step = e.Steps![StepOf(e.Alpha)];
            if (!ReferenceEquals(r.SharedMaterial, step))
            {
                r.SharedMaterial = step;
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            Release(i, restore: _entries[i].Renderer != null && IsOurs(_entries[i]));
        }
    }

    private void FindInWay()
    {
        Transform? target = Target;
        PhysicsSystem? physics = GameObject.Host.GetSystem<PhysicsSystem>();
        if (target == null || target.GameObject.IsDestroyed || physics == null)
        {
            return;
        }

        Vector3 head = target.Position + new Vector3(0f, HeadHeight, 0f);
        Vector3 eye = Transform.Position;
        Vector3 toEye = eye - head;
        float length = toEye.Length();
        if (length <= NearClearance + Radius)
        {
            return;
        }

        Vector3 start = head + (toEye * (NearClearance / length));
        _found.Clear();
        physics.OverlapCapsule(start, eye, Radius, _found, LayerMask);
        for (int k = 0; k < _found.Count; k++)
        {
            Collider c = _found[k];
            if (c.Transform.IsChildOf(target) || (Filter != null && !Filter(c)))
            {
                continue;
            }

            MeshRenderer? renderer = c.GetComponent<MeshRenderer>();
            if (renderer != null && renderer.SharedMaterial != null)
            {
                MarkInWay(renderer);
            }
        }

        _found.Clear();
    }

    private void MarkInWay(MeshRenderer renderer)
    {
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_entries[i].Renderer, renderer))
            {
                _entries[i].InWay = true;
                return;
            }
        }

        if (_count == CAPACITY)
        {
            return;
        }

        Material original = renderer.SharedMaterial!;
        _entries[_count++] = new Entry { Renderer = renderer, Original = original, Steps = StepsOf(original), Alpha = 1f, InWay = true };
    }

    private Material[] StepsOf(Material original)
    {
        if (_steps.TryGetValue(original, out Material[]? steps))
        {
            return steps;
        }

        steps = new Material[STEPS];
        for (int s = 0; s < STEPS; s++)
        {
            Material copy = original.Copy();
            copy.Name = original.Name + " (faded)";
            copy.Shader = ShaderKind.Transparent;
            copy.Color = original.Color.WithAlpha(original.Color.A * AlphaOf(s));
            steps[s] = copy;
        }

        _steps[original] = steps;
        return steps;
    }

    /// <summary>Step 0 is the faintest (<see cref="FadedAlpha"/>), the last the nearest to opaque.</summary>
    private float AlphaOf(int step) => FadedAlpha + ((1f - FadedAlpha) * step / STEPS);

    private int StepOf(float alpha)
    {
        float span = 1f - FadedAlpha;
        int step = span <= 0f ? 0 : (int)((alpha - FadedAlpha) / span * STEPS);
        return Math.Clamp(step, 0, STEPS - 1);
    }

    private static bool IsOurs(in Entry e)
    {
        Material? shown = e.Renderer?.SharedMaterial;
        if (shown == null)
        {
            return false;
        }

        for (int s = 0; s < e.Steps!.Length; s++)
        {
            if (ReferenceEquals(shown, e.Steps[s]))
            {
                return true;
            }
        }

        // Just marked and not yet swapped: the original still shows.
        return ReferenceEquals(shown, e.Original);
    }

    private void Release(int index, bool restore)
    {
        Entry e = _entries[index];
        if (restore && e.Renderer != null && !ReferenceEquals(e.Renderer.SharedMaterial, e.Original))
        {
            e.Renderer.SharedMaterial = e.Original;
        }

        _count--;
        _entries[index] = _entries[_count];
        _entries[_count] = default;
    }

    private struct Entry
    {
        public MeshRenderer? Renderer;
        public Material? Original;
        public Material[]? Steps;
        public float Alpha;
        public bool InWay;
    }
}

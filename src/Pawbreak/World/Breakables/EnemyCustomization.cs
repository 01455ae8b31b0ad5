using Pawbreak.Economy;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Breakables;

/// <summary>Gives a breakable its zone's look: at start, the material listed for its spawner's zone replaces the
/// template's. No entry for the zone, or an entry without a material, keeps the template's material.</summary>
public sealed class EnemyCustomization : Component
{
    /// <summary>One zone's material.</summary>
    public sealed class Customization
    {
        public ZoneMultiplier zone;

        public Material? material;

        public Customization()
        {
        }

        public Customization(ZoneMultiplier zone, Material? material)
        {
            this.zone = zone;
            this.material = material;
        }
    }

    internal MeshRenderer? _renderer;

    internal Customization[] _customizations = Array.Empty<Customization>();

    public void Configure(MeshRenderer? renderer, Customization[] customizations)
    {
        _renderer = renderer;
        _customizations = customizations;
    }

    /// <summary>A reused breakable of another kind takes this kind's looks for its zone at once.</summary>
    public void Reconfigure(Customization[] customizations)
    {
        _customizations = customizations;
        Start();
    }

    protected override void Start()
    {
        if (_renderer == null)
        {
            return;
        }

        SpawnByRarity? spawner = GetComponentInParent<SpawnByRarity>();
        if (spawner == null)
        {
            return;
        }

        for (int i = 0; i < _customizations.Length; i++)
        {
            Customization entry = _customizations[i];
            if (entry != null && entry.zone == spawner.zoneMultiplier)
            {
                ChangeMaterial(entry.material);
                return;
            }
        }
    }

    private void ChangeMaterial(Material? material)
    {
        if (material != null)
        {
            _renderer!.SharedMaterial = material;
        }
    }
}

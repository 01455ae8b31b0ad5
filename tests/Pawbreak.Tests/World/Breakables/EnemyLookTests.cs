/*
 * Checks that a breakable takes its material from its spawner's zone and that its health bar
 * follows damage. Customized builds a lone crate under a spawner with a hand-written table, which
 * isolates the lookup. The last test goes through ZoneBuilder instead, so it covers the look and
 * the bar of a breakable as the world really builds it.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Breakables;

[Collection(GameStaticsCollection.Name)]
public class EnemyLookTests : WorldTestBase
{
    private readonly Material _template = new("template");
    private readonly Material _desert = new("desert");

    /// <summary>
    /// The crate is parented to the spawner before the customization is added, since the zone comes
    /// from the spawner and not from the crate.
    /// </summary>
    private MeshRenderer Customized(ZoneMultiplier zone, params EnemyCustomization.Customization[] table)
    {
        MeshRenderer renderer = null!;
        Host.Construct(() =>
        {
            var spawner = new GameObject("spawner").AddComponent<SpawnByRarity>();
            spawner.zoneMultiplier = zone;
            var go = new GameObject("crate");
            go.Transform.SetParent(spawner.Transform);
            renderer = MeshRenderer.Attach(go, Primitives.Cube(), _template);
            go.AddComponent<EnemyCustomization>().Configure(renderer, table);
        });
        Host.Step(FRAME);
        return renderer;
    }

    [Fact]
    public void ZoneWithAnEntry_TakesItsMaterial_TheFirstMatchWinning()
    {
        MeshRenderer r = Customized(ZoneMultiplier.B,
            new(ZoneMultiplier.A, new Material("meadow")), new(ZoneMultiplier.B, _desert), new(ZoneMultiplier.B, new Material("later")));

        Assert.Same(_desert, r.SharedMaterial);
    }

    [Theory]
    [InlineData(false)] // no entry for the zone
    [InlineData(true)] // an entry without a material
    public void ZoneWithoutAUsableEntry_KeepsTheTemplateMaterial(bool emptyEntry)
    {
        // The first entry for zone D has no material. The search stops there and does not go on to
        // the second D entry, so the template stays in both cases.
        MeshRenderer r = emptyEntry
            ? Customized(ZoneMultiplier.D, new(ZoneMultiplier.D, null), new(ZoneMultiplier.D, _desert))
            : Customized(ZoneMultiplier.D, new EnemyCustomization.Customization(ZoneMultiplier.A, _desert));

        Assert.Same(_template, r.SharedMaterial);
    }

    [Fact]
    public void BuiltBreakable_WearsItsZonesLook_AndItsBarShowsTheHealthLeft()
    {
        SpawnByRarity spawner = null!;
        Host.Construct(() => spawner = ZoneBuilder.BuildSpawner("area", ZoneMultiplier.C, new GameObject("zone").Transform, default, 1, spawnCount: 1));
        // Gives the spawner time to produce its one breakable, which becomes its first child.
        Run(0.2);
        Enemy crate = spawner.Transform.GetChild(0).GameObject.GetComponent<Enemy>()!;
        Assert.Equal($"{crate.data.type} {ContentCatalog.Current.Zone(3).Name}", crate.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        // The bar starts hidden, so the search must include inactive objects.
        EnemyHealthBar bar = crate.GetComponentInChildren<EnemyHealthBar>(includeInactive: true)!;
        Assert.False(bar.GameObject.ActiveSelf);

        // An attacker can be any Component, so the bar itself serves as one. A quarter of the
        // health is taken, which leaves a fill of 0.75.
        crate.TakeDamage(crate.health * 0.25f, bar);
        Host.Step(FRAME);

        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0.75f, bar._image!.FillAmount, 3);
        Assert.Equal((crate.health * 0.75f).ToShortenHealth(), bar._text!.Text);
    }
}

using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.Inventory;

/// <summary>
/// One sparkle behind the grid, played while the player owns a pet of its kind: the gold one for gold pets, the
/// shiny one for shiny pets; a gold shiny pet starts both. The choice is made each time it is activated.
/// </summary>
public sealed class UIInventoryEffect : Component
{
    internal EffectType _effect = EffectType.Gold;

    /// <summary>What draws the effect; off while the effect is not shown.</summary>
    internal SparkleField? _camera;
    internal ParticleSystem? _particleSystem;

    public enum EffectType
    {
        Gold = 1,
        Shiny = 2,
    }

    public EffectType Effect => _effect;

    /// <summary>True while the effect plays.</summary>
    public bool IsShown => _particleSystem != null && _particleSystem.IsPlaying;

    public void EnableEffect()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        for (int k = 0; k < inventory.Count; k++)
        {
            int t = inventory[k].t;
            if (t == (int)_effect || t == (int)InventoryItemType.GoldShiny)
            {
                if (_camera != null)
                {
                    _camera.Enabled = true;
                }

                _particleSystem?.Play();
                return;
            }
        }

        DisableEffect();
    }

    public void DisableEffect()
    {
        if (_camera != null)
        {
            _camera.Enabled = false;
        }

        _particleSystem?.Stop();
    }

    protected override void OnEnable() => EnableEffect();

    protected override void OnDisable() => DisableEffect();
}

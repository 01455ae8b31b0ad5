using Pawbreak.Content.Scenes;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.World;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.World.Shops;

/// <summary>The world scene as the game builds it, over a hub that loaded a save written beforehand.</summary>
public class WorldFixture : PlayerWorld
{
    protected const double FRAME = 1.0 / 30.0;

    protected WorldFixture()
    {
        GameStatics.ResetAll();
        Rand.Seed(9);
        Host.AddSystem(new InputSystem(Devices));
    }

    protected ScriptedInputDevices Devices { get; } = new();

    protected GameObject Character { get; private set; } = null!;

    /// <summary>A record with <paramref name="pets"/> equipped pets of strength <paramref name="strength"/>.</summary>
    protected static PlayerData Record(int pets, int strength = 5, ulong coins = 0)
    {
        var data = new PlayerData { tuto = 1, c = coins, pets = pets };
        for (int k = 0; k < pets; k++)
        {
            data.inventory.Add(new InventoryPet { i = k, e = 1, s = strength, t = k % 4 });
        }

        return data;
    }

    /// <summary>Saves <paramref name="data"/>, starts the hub on it and builds the world.</summary>
    protected void Start(PlayerData data)
    {
        SaveSystemJsonCrypt.Save(data);
        World = Host;
        Build();
    }

    /// <summary>Runs the world <paramref name="seconds"/> on.</summary>
    protected void Run(double seconds) => World.RunSeconds(seconds, FRAME);

    private void Build()
    {
        CreatePlayer();
        World.Construct(() => WorldScene.Build(SceneManager.ActiveScene));
        World.RunSeconds(0.5, FRAME);
        Character = GameObject.FindWithTag("Player")!;
    }

    /// <summary>The engine the world runs on now (a restart makes a new one).</summary>
    protected EngineHost World { get; private set; } = null!;

    /// <summary>Quits and builds the world again on a new engine over the save on disk, as a restart does.</summary>
    protected void Restart()
    {
        World.Shutdown();
        GameStatics.ResetAll();
        World = EngineHost.CreateHeadless();
        World.AddSystem(new InputSystem(Devices));
        Build();
    }

    public override void Dispose()
    {
        GameStatics.ResetAll();
        base.Dispose();
    }
}

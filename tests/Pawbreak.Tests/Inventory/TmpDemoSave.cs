/*
 * Writes a demo save into the directory named by an environment variable, and passes without doing
 * anything when the variable is not set.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.Inventory;

// TEMPORARY: writes a save with many pets for screenshots; removed before merging.
[Collection(GameStaticsCollection.Name)]
public class TmpDemoSave
{
    [Fact]
    public void Write()
    {
        string? dir = Environment.GetEnvironmentVariable("PAWBREAK_DEMO_DIR");
        if (dir == null)
        {
            return;
        }

        DataDirectory.Use(dir);
        var data = new PlayerData { tuto = 1, slots = 24, c = 12345UL, g = 67UL };
        // The fixed seed gives the same pets on each run.
        var random = new Random(5);
        for (int k = 0; k < 30; k++)
        {
            // The first matching test decides the type: k = 26 meets both the second and the third
            // and becomes 1. Only the first three are equipped, matching the count set below.
            data.inventory.Add(new InventoryPet { i = random.Next(0, 40), s = random.Next(2, 400), t = k % 7 == 3 ? 3 : k % 5 == 1 ? 1 : k % 6 == 2 ? 2 : 0, f = k % 4, e = k < 3 ? 1 : 0 });
        }

        data.pets = 3;
        SaveSystemJsonCrypt.Save(data);
    }
}

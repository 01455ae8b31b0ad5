/*
 * Switches a holder on and off 30 times and checks that RandomEnabler shows exactly one of its
 * three objects each time, and each object at least once.
 */
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Spawning;

[Collection(GameStaticsCollection.Name)]
public class RandomEnablerTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void ThreeObjects_ExactlyOneShowsAfterEachActivation_AndEachGetsItsTurn()
    {
        Rand.Seed(5);
        var objects = new[] { new GameObject("a"), new GameObject("b"), new GameObject("c") };
        var holder = new GameObject("holder");
        // Switched off before the component is added, so the first pass of the loop is a real
        // activation like the rest.
        holder.SetActive(false);
        holder.AddComponent<RandomEnabler>().Configure(objects);
        var shown = new HashSet<string>();

        for (int i = 0; i < 30; i++)
        {
            holder.SetActive(true);
            GameObject[] active = Array.FindAll(objects, o => o.ActiveSelf);
            Assert.Single(active);
            shown.Add(active[0].Name);
            holder.SetActive(false);
        }

        Assert.Equal(3, shown.Count);
    }
}

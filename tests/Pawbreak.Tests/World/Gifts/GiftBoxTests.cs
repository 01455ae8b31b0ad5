/*
 * Tests the two halves of the gift feature: the timed HUD button, which hands out gifts in turn,
 * and the box in the world, which the character collects for rewards. Button and DropBox build one
 * of each inside Host.Construct, so their data is set before they start. Time is advanced through
 * Run or Host.Step, and results are read from static events, the player's data and the orb bursts
 * that appear. The spawner test checks where boxes are placed.
 */
using Pawbreak.Economy;
using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.Tests.Platform.Ads;
using Pawbreak.UI.Rewards;
using Pawbreak.World.Gifts;
using Pawbreak.World.Orbs;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Physics;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Gifts;

[Collection(GameStaticsCollection.Name)]
public class GiftBoxTests : WorldTestBase
{
    private static GiftBoxData Gift(int time, params Reward[] rewards) => new() { time = time, rewards = rewards };

    private static Reward R(Currency c, ulong q) => new() { currency = c, quantity = q };

    /// <summary>
    /// The timer label may be null, and an empty gift list is a case of its own, in which the
    /// button removes itself.
    /// </summary>
    private UIGiftBox Button(Label? timer, params GiftBoxData[] gifts)
    {
        UIGiftBox gift = null!;
        Host.Construct(() =>
        {
            gift = new GameObject("gift").AddComponent<UIGiftBox>();
            gift.Configure(timer, gifts);
        });
        Host.Step(FRAME);
        return gift;
    }

    [Fact]
    public void Opening_WalksTheGiftsInACircle()
    {
        GiftBoxData[] gifts = { Gift(0), Gift(0), Gift(0) };
        var opened = new List<int>();
        UIGiftBox.onOpen += d => opened.Add(Array.IndexOf(gifts, d));
        UIGiftBox button = Button(null, gifts);

        // Gifts with time 0 are ready again after one frame, so the fourth opening wraps round to
        // the first gift.
        for (int i = 0; i < 4; i++)
        {
            button.Open();
            Host.Step(FRAME);
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, opened);
    }

    // The label passes through "00:00" in the same step that empties it, so a frame never shows it.
    [Theory]
    [InlineData(3, 4.5, "start,00:03,00:02,00:01,finish,")]
    [InlineData(65, 1.5, "start,01:05,01:04")]
    [InlineData(0, 0.5, "start,finish,")]
    public void Countdown_ShowsEachSecond_ThenEmpties_AndFiresItsHooksOnce(int seconds, double run, string texts)
    {
        var journal = new List<string>();
        Label timer = null!;
        UIGiftBox gift = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("gift");
            timer = go.AddComponent<Label>();
            gift = go.AddComponent<UIGiftBox>();
            gift.Configure(timer, new[] { Gift(seconds) });
            gift.OnTimerStartHook.Add(() => journal.Add("start"));
            gift.OnTimerFinishHook.Add(() => journal.Add("finish"));
            // No label text equals this value, so the first text seen is journaled even when it is
            // empty.
            string last = "none";
            go.AddComponent<FrameWatch>().Watch = () =>
            {
                if (timer.Text != last)
                {
                    journal.Add(timer.Text);
                    last = timer.Text;
                }
            };
        });

        Run(run);

        // The trailing comma in the expected texts yields an empty last entry, which stands for
        // the emptied label. The 65-second case stops early and has none.
        Assert.Equal(texts.Split(','), journal);
        // Runs of 4.5 s and 0.5 s outlast their countdowns of 3 s and 0 s; 1.5 s out of 65 s does
        // not.
        Assert.Equal(seconds <= 3, gift.IsReady);
    }

    [Fact]
    public void GiftButton_CannotBePressedWhileCounting_AndOpensOnceReady()
    {
        var opened = new List<GiftBoxData>();
        UIGiftBox.onOpen += opened.Add;
        GiftBoxData[] gifts = { Gift(5), Gift(2) };
        UIGiftBox gift = null!;
        Host.Construct(() => gift = GiftButtonBuilder.Build(Ui.Canvas("hud").RectTransform, gifts, Vector2.One, Vector2.Zero));
        Button button = gift.GetComponent<Button>()!;
        GameObject badge = gift.Transform.Find("Open Badge")!.GameObject;

        Run(2);
        // Two of five seconds have passed, so both the click and a direct call to Open must be
        // refused.
        button.Click();
        gift.Open();
        Assert.Empty(opened);
        Assert.False(badge.ActiveSelf);

        Run(3.2);
        Assert.True(button.IsInteractable());
        Assert.True(badge.ActiveSelf);
        button.Click();
        // The first click opens the gift and starts the next countdown at once, so the second
        // click in the same frame finds the button locked.
        button.Click();
        Assert.Equal(new[] { gifts[0] }, opened);
        Assert.False(button.IsInteractable());
        Assert.False(badge.ActiveSelf);

        // The second gift waits 2 s, so 2.2 s is enough.
        Run(2.2);
        button.Click();
        Assert.Equal(new[] { gifts[0], gifts[1] }, opened);
    }

    [Fact]
    public void NoGifts_TakesTheButtonAway()
    {
        Label timer = null!;
        Host.Construct(() => timer = new GameObject("timer").AddComponent<Label>());
        // A leftover text shows that the label is cleared even though no countdown ever runs.
        timer.Text = "x";
        UIGiftBox gift = Button(timer);

        gift.Open();
        Run(1);

        Assert.False(gift.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, timer.Text);
    }

    /// <summary>
    /// Makes a box from the world's template at a place away from the origin, so that a burst at
    /// the wrong position would show. Without rewards it can still be collected.
    /// </summary>
    private GiftBox DropBox(params Reward[] rewards)
    {
        GiftBox box = null!;
        Host.Construct(() =>
        {
            GameObject go = GiftBoxWorld.Template().Instantiate(new Vector3(3, 0, 4), Quaternion.Identity);
            box = go.GetComponent<GiftBox>()!;
            box.data = Gift(0, rewards);
        });
        return box;
    }

    /// <summary>
    /// Builds a tagged collider that tests pass straight to OnTriggerEnter, so no physics step has
    /// to bring the two together.
    /// </summary>
    private static Collider Body(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        return go.AddComponent<SphereCollider>();
    }

    [Theory]
    [InlineData("Player,Player", 1)]
    [InlineData("Pet", 0)]
    [InlineData("Pet,Player,Player", 1)]
    public void Box_IsCollectedOnceByTheCharacter_EvenWhenTwoOfItsBodiesEnterInOneStep(string bodies, int collected)
    {
        new GameObject("hub").AddComponent<Player>();
        int events = 0;
        GiftBox.onCollect += _ => events++;
        GiftBox box = DropBox();
        // No frame passes between the calls, so the box still exists when the second body enters
        // and must itself remember that it was taken.
        foreach (string tag in bodies.Split(','))
        {
            box.OnTriggerEnter(Body(tag));
        }

        Host.Step(FRAME);

        Assert.Equal(collected, events);
        Assert.Equal(collected, Player.data.achievements.giftBoxes.exp);
        Assert.Equal(collected == 1, box.GameObject.IsDestroyed);
    }

    [Fact]
    public void CollectedBox_BurstsItsRewardsAtItsPlace_ByTheZonesOpen()
    {
        new GameObject("hub").AddComponent<Player>();
        // Gates 1 and 2 make three zones open, counting the first, which needs no gate entry.
        Player.data.gates.Add(1);
        Player.data.gates.Add(2);
        // The orb spawners must exist before the box is collected, as they produce the bursts.
        GameObject orbs = WorldContent.BuildOrbSpawners(null);
        GiftBox box = DropBox(R(Currency.Coins, 100), R(Currency.Gems, 20));
        Vector3 at = box.Transform.Position;

        box.OnTriggerEnter(Body("Player"));
        Host.Step(FRAME);

        var bursts = new List<OrbParticles>();
        orbs.GetComponentsInChildren(bursts);
        // One burst per reward, in the order of the rewards. The parts add up to the scaled
        // amounts: 10 * 90 = 100 * 9 coins and 2 * 30 = 20 * 3 gems.
        Assert.Equal(2, bursts.Count);
        // Coins by the furthest zone's factor (zone 3: 9), gems by the number of zones open (3).
        Assert.Equal((Currency.Coins, 10, 90UL), (bursts[0].Currency, bursts[0].ParticlesCount, bursts[0].ParticlesReward));
        Assert.Equal((Currency.Gems, 2, 30UL), (bursts[1].Currency, bursts[1].ParticlesCount, bursts[1].ParticlesReward));
        Assert.Equal(at + new Vector3(0, 0.6f, 0), bursts[0].Transform.Position);
    }

    [Fact]
    public void Spawner_DropsBoxesOnWalkableGroundNearTheCharacter_OrAtTheOriginWithoutAny()
    {
        var character = new GameObject("character") { Tag = "Player" };
        // Off the origin, so that the fallback position and a place near the character can be told
        // apart.
        character.Transform.Position = new Vector3(6, 0, -4);
        GiftBoxSpawner spawner = null!;
        Host.Construct(() =>
        {
            spawner = new GameObject("spawner").AddComponent<GiftBoxSpawner>();
            spawner.Configure(GiftBoxWorld.Template(), 10f);
        });
        Host.Step(FRAME);
        GiftBoxData data = Gift(0);

        // There is no walkable ground yet, which makes the spawner fall back to the origin instead
        // of giving up.
        Assert.Equal(Vector3.Zero, spawner.Spawn(data)!.Transform.Position);

        new GameObject("ground").AddComponent<NavArea>().Size = new Vector2(30, 30);
        NavigationSystem nav = Host.GetOrAddSystem<NavigationSystem>();
        // Repeats the drop, since a single box could meet the checks by luck.
        for (int i = 0; i < 20; i++)
        {
            GiftBox box = spawner.Spawn(data)!;
            Vector3 p = box.Transform.Position;
            Assert.Same(data, box.data);
            Assert.Same(spawner.Transform, box.Transform.Parent);
            Assert.True(nav.IsWalkable(p, NavigationUtil.AREA_MASK));
            // The range check has an effect of its own: the far corner of the ground, at (-15,
            // 15), is about 28 away from the character, so being walkable is not enough.
            Assert.InRange(Vector3.Distance(p, character.Transform.Position), 0f, 20.5f);
        }
    }
}

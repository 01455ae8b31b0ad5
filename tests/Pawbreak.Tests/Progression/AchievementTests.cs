/*
 * Exercises achievements from the counted event to the paid reward. Broken chests or bought levels
 * go through Hub, which raises the progress; while the screen is closed the tracker records
 * reached types and the badge lights up, and while it is open the rows show the claim themselves.
 * GetReward on a row then pays, raises the stored level and shows a pop-up. Build must run before
 * Row, _tracker or _badge is used, and progress set directly in Player.data is mostly written
 * before it so that the rows start from it.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.UI.Screens;
using Pawbreak.World.Breakables;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Progression;

/// <summary>The ladders' rows, the tracker and the badge, over the hub, with the screen opened and closed the way
/// the screen tracker does it.</summary>
[Collection(GameStaticsCollection.Name)]
public class AchievementTests : ProgressionFixture
{
    private UIStateObject _screen = null!;
    private AchievementsTracker _tracker = null!;
    private UIAchievementsNotification _badge = null!;

    /// <summary>
    /// Leaves the screen closed unless asked otherwise, since BuildScreen returns it shown. The
    /// tracker is looked up right after the screen is built, so it has to exist by then, and the
    /// last step lets the new state take effect for a frame.
    /// </summary>
    private void Build(bool open = false)
    {
        _screen = BuildScreen(AchievementsScreen.Build);
        _tracker = GameObject.FindObjectOfType<AchievementsTracker>()!;
        Host.Construct(() =>
        {
            var button = Ui.Element("Achievements button", Ui.Canvas("HUD").RectTransform);
            _badge = AchievementsScreen.AttachBadge(new Pawbreak.UI.Kit.UiKit(), button);
        });
        _screen.SetActivity(open);
        Host.Step(FRAME);
    }

    private UIAchievement Row(AchievementType type)
    {
        var rows = new List<UIAchievement>();
        // Inactive children are included so that rows are found on a closed screen too. Single
        // then fails if a type has no row or more than one.
        _screen.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows.Single(r => r.Data!.type == type);
    }

    private static AchievementData Ladder(AchievementType type) => ContentCatalog.Current.Ladder(type);

    /// <summary>
    /// Reports each death straight to the hub, so no fight is needed and each call adds one chest
    /// to the progress.
    /// </summary>
    private void BreakChests(int count)
    {
        for (int k = 0; k < count; k++)
        {
            var chest = new GameObject("chest").AddComponent<Enemy>();
            chest.Configure(new EnemyData(EnemyType.Chest, 1, 0), null);
            Hub.OnEnemyDie(chest);
        }
    }

    [Fact]
    public void ProgressBelowTheNextLevel_FillsBetweenTheBounds_WithoutCheckmarkOrBadge()
    {
        AchievementContent[] ladder = Ladder(AchievementType.Chests).content;
        Build(open: true);
        BreakChests(ladder[1].condition - 1);

        UIAchievement row = Row(AchievementType.Chests);
        // The fill is the share of the way from the previous condition to the next. With bounds 0
        // and 5, four chests give (4 - 0) / (5 - 0) = 0.8.
        float expected = (float)(ladder[1].condition - 1 - ladder[0].condition) / (ladder[1].condition - ladder[0].condition);
        Assert.Equal(expected, row._imageExp!.FillAmount, 4);
        Assert.False(row.IsClaimable);
        Assert.False(_badge.IsShown);
    }

    [Fact]
    public void ReachingALevelWhileClosed_TurnsTheBadgeOn_AndOpeningShowsTheClaim()
    {
        Build();
        BreakChests(Ladder(AchievementType.Chests).content[1].condition);

        Assert.True(_badge.IsShown);
        // The type is recorded only because the screen was closed when the level was reached.
        Assert.Contains(AchievementType.Chests, _tracker.Achievements.Keys);

        _screen.SetActivity(true);
        Assert.True(Row(AchievementType.Chests).IsClaimable);
        Assert.Equal(1f, Row(AchievementType.Chests)._imageExp!.FillAmount);
    }

    [Fact]
    public void ClaimingTheOnlyRecordedType_TurnsTheBadgeOff_UnlessTheNextLevelIsReachedToo()
    {
        AchievementContent[] ladder = Ladder(AchievementType.Chests).content;
        Build();
        BreakChests(ladder[1].condition);
        _screen.SetActivity(true);

        Row(AchievementType.Chests).GetReward();
        Assert.False(_badge.IsShown);
        // The stored level is the one to claim next, so claiming level 1 leaves 2.
        Assert.Equal(2, (int)Player.data.achievements.chests.lvl);
        // The rows listen again once the reward pop-up has made way for the list.
        Host.RunSeconds(1.1, FRAME);

        // Tops the total up to exactly the level 3 condition. With conditions 0, 5, 20, 60 that is
        // 55 more chests after the first 5, so levels 2 and 3 are both waiting and one claim
        // cannot clear the badge.
        BreakChests(ladder[3].condition - ladder[1].condition);
        Assert.True(_badge.IsShown);
        Row(AchievementType.Chests).GetReward();
        Assert.True(_badge.IsShown, "level 3 is reached as well, so the row announces it again");
        Assert.True(Row(AchievementType.Chests).IsClaimable);
    }

    [Theory]
    // reward of the claimed level → pop-up text and the slot allowance after it (from 24, or from 38)
    [InlineData(AchievementReward.Slots, 4UL, 24, "+4", 28, 0UL)]
    [InlineData(AchievementReward.Slots, 4UL, 38, "+4", 40, 0UL)]
    [InlineData(AchievementReward.Gems, 1500UL, 24, "+1.5K", 24, 1500UL)]
    public void Claim_PaysTheLevel_AndShowsItsPopUpForASecond(AchievementReward kind, ulong amount, int slots, string popUp, int slotsAfter, ulong gems)
    {
        Player.data.slots = slots;
        Build(open: true);
        UIAchievement row = Row(AchievementType.Crates);
        // Gives this one row a two-entry ladder, base and level 1, so the payout does not depend
        // on the catalog. The progress of 10 set next meets the condition exactly.
        row._data = new AchievementData(AchievementType.Crates, new[] { new AchievementContent(0, 0, AchievementReward.Gems), new AchievementContent(10, amount, kind) });
        Player.data.achievements.crates.exp = 10;
        UIAchievements screen = _screen.GameObject.GetComponent<UIAchievements>()!;

        row.GetReward();

        Assert.Equal((slotsAfter, gems), ((int)Player.data.slots, (ulong)Player.data.g));
        Label text = kind == AchievementReward.Slots ? screen._popUpSlotsText! : screen._popUpGemsText!;
        Assert.Equal(popUp, text.Text);
        Assert.True(screen.IsShowingReward);
        // The list gives way to the pop-up and comes back when it ends; 1.1 s is just past its one
        // second.
        Assert.False(screen._content!.ActiveSelf);
        Host.RunSeconds(1.1, FRAME);
        Assert.False(screen.IsShowingReward);
        Assert.True(screen._content!.ActiveSelf);
    }

    [Fact]
    public void ClaimingTheLastLevel_HidesTheFill_AndShowsTheLadderLength()
    {
        AchievementContent[] ladder = Ladder(AchievementType.Vaults).content;
        // Index Length - 1 is the last claimable level. For a ladder of 8 entries the claim moves
        // the level from 7 to 8, which equals the length and means completed.
        Player.data.achievements.vaults.lvl = (ushort)(ladder.Length - 1);
        Player.data.achievements.vaults.exp = ladder[^1].condition;
        Build(open: true);
        UIAchievement row = Row(AchievementType.Vaults);

        row.GetReward();

        Assert.False(row._imageExp!.Enabled);
        Assert.Equal(ladder.Length.ToString(), row._textLevel!.Text);
        Assert.Equal(ladder.Length, (int)Player.data.achievements.vaults.lvl);
    }

    [Theory]
    // record (level, progress of the Crates ladder) → nothing is paid nor recorded: not reached, completed,
    // far past the ladder
    [InlineData(1, 0)]
    [InlineData(8, 1000000)]
    [InlineData(200, 1000000)]
    public void PressOnARowThatIsNotClaimable_PaysNothing(int level, int progress)
    {
        Player.data.achievements.crates.lvl = (ushort)level;
        Player.data.achievements.crates.exp = progress;
        ulong gems = Player.data.g;
        int slots = Player.data.slots;
        Build(open: true);

        Row(AchievementType.Crates).GetReward();

        Assert.Equal((level, gems, slots), ((int)Player.data.achievements.crates.lvl, (ulong)Player.data.g, (int)Player.data.slots));
    }

    [Fact]
    public void Upgrades_CountTheBoughtLevels()
    {
        // This ladder stores only the level to claim; its progress is the sum of the bought
        // upgrade levels. Level 2 needs that sum to reach content[2].condition.
        int needed = Ladder(AchievementType.Upgrades).content[2].condition;
        Player.data.achievements.upgrades = 2;
        Build();
        for (int k = 0; k < needed; k++)
        {
            // Cycles through the enum values 1 to 6, so the sum across types is what counts, not a
            // single type.
            Hub.IncrementUpgrade((UpgradeType)(1 + (k % 6)));
        }

        Assert.True(_badge.IsShown);
        _screen.SetActivity(true);
        Assert.True(Row(AchievementType.Upgrades).IsClaimable);
    }

    [Fact]
    public void AHideWithoutAShow_LeavesTheTrackerSubscribedOnce()
    {
        Build();
        // Two hides in a row: the second must not subscribe a second copy of the handler.
        _tracker.SetTrackerState(false);
        _tracker.SetTrackerState(false);
        // Showing the screen removes one subscription. Had the second hide added another, a
        // handler would remain and the chests below would be recorded.
        _tracker.SetTrackerState(true);

        BreakChests(Ladder(AchievementType.Chests).content[1].condition);

        Assert.False(_tracker.Achievements.ContainsKey(AchievementType.Chests), "the tracker still listened while the screen was open");
    }

    [Theory]
    // gates owned, skins owned, upgrade levels → progress of Gates, Skins, Upgrades: the first gate and skin are
    // owned from the start and do not count
    [InlineData(1, 1, 0, 0, 0, 0)]
    [InlineData(3, 2, 7, 2, 1, 7)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void ListLadders_CountWhatWasAdded(int gates, int skins, int levels, int gatesProgress, int skinsProgress, int upgradesProgress)
    {
        Player.data.gates.Clear();
        Player.data.skins.Clear();
        for (int k = 0; k < gates; k++)
        {
            Player.data.gates.Add(k);
        }

        for (int k = 0; k < skins; k++)
        {
            Player.data.skins.Add(k);
        }

        // Splits the levels over two upgrades to prove that they are summed: 7 becomes 3 + 4.
        Player.data.upgrades.pSTR = levels / 2;
        Player.data.upgrades.orbG = levels - (levels / 2);

        Assert.Equal((gatesProgress, skinsProgress, upgradesProgress),
            (AchievementProgress.Progress(AchievementType.Gates), AchievementProgress.Progress(AchievementType.Skins), AchievementProgress.Progress(AchievementType.Upgrades)));
    }
}

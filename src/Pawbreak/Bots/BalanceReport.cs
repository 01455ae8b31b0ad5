using System.Globalization;
using System.Text;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Bots;

/// <summary>
/// The balance report of a bot's run: once per game minute a row of the wallet, the level, the pets and the gates
/// goes to <c>balance.csv</c> in the report directory, and <c>balance.png</c> is drawn again from all rows so far,
/// so a run cut short still leaves a whole report.
/// </summary>
public sealed class BalanceReport : Component
{
    public const string CSV_NAME = "balance.csv";
    public const string PLOT_NAME = "balance.png";
    public const string ZONES_NAME = "balance-zones.csv";

    private readonly List<BalanceSample> _samples = new(512);
    private readonly List<float> _gateMinutes = new(16);
    private string? _directory;
    private int _nextMinute;
    private int _gates;
    private float _endAt = float.PositiveInfinity;

    /// <summary>Game minutes after which a run ends by itself: the limit a whole game must fit in.</summary>
    public const float LIMIT_MINUTES = 360f;

    public IReadOnlyList<float> GateMinutes => _gateMinutes;

    public void Configure(string directory)
    {
        _directory = directory;
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, CSV_NAME), BalanceSample.HEADER + "\n");
        _gates = PlayerState.Player.data.gates.Count;
    }

    protected override void Update()
    {
        if (_directory == null)
        {
            return;
        }

        float minutes = Time.GameTime / 60f;
        int gates = PlayerState.Player.data.gates.Count;
        if (gates > _gates)
        {
            while (gates > _gates)
            {
                _gates++;
                _gateMinutes.Add(minutes);
            }

            File.WriteAllText(Path.Combine(_directory, ZONES_NAME), ZoneTable(_gateMinutes));
            if (_gateMinutes.Count >= BalanceTargets.ZoneMinutes.Length && float.IsPositiveInfinity(_endAt))
            {
                // The last zone is open: a few more minutes show the curve flatten, then the run is over.
                _endAt = minutes + 2f;
                Log.Info($"Balance report: the last gate opened at {minutes:0.0} game minutes; the run ends at {_endAt:0.0}.");
            }
        }

        if (minutes >= _endAt || minutes >= LIMIT_MINUTES)
        {
            // The plot already holds every minute so far; the run simply stops here.
            _directory = null;
            EngineHost.Current.RequestQuit();
            return;
        }

        if (minutes < _nextMinute)
        {
            return;
        }

        _nextMinute = (int)minutes + 1;
        BalanceSample sample = BalanceSample.Take(minutes);
        _samples.Add(sample);
        File.AppendAllText(Path.Combine(_directory, CSV_NAME), sample.ToCsv() + "\n");
        BalancePlot.Write(Path.Combine(_directory, PLOT_NAME), _samples, _gateMinutes);
    }

    /// <summary>One row per zone with a gate: its target minutes, the minutes the run took there and the ratio
    /// (empty while the gate is shut).</summary>
    public static string ZoneTable(IReadOnlyList<float> gateMinutes)
    {
        var text = new StringBuilder("zone,target_minutes,actual_minutes,ratio,gate_minute\n");
        for (int z = 1; z <= BalanceTargets.ZoneMinutes.Length; z++)
        {
            float actual = BalanceTargets.ZoneTime(gateMinutes, z);
            text.Append(CultureInfo.InvariantCulture, $"{z},{BalanceTargets.ZoneMinutes[z - 1]:0}");
            if (!float.IsNaN(actual))
            {
                text.Append(CultureInfo.InvariantCulture, $",{actual:0.0},{BalanceTargets.Ratio(gateMinutes, z):0.00},{gateMinutes[z - 1]:0.0}");
            }
            else
            {
                text.Append(",,,");
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}

/// <summary>One row of the balance report.</summary>
public readonly record struct BalanceSample(float Minutes, ulong Coins, ulong Gems, int Level, int StrongestPet, int PetsOwned, int GatesOpen, long PartyStrength = 0)
{
    public const string HEADER = "minutes,coins,gems,level,strongest_pet,pets_owned,gates_open,party_strength";

    public static BalanceSample Take(float minutes)
    {
        PlayerData data = PlayerState.Player.data;
        int strongest = 0;
        long party = 0;
        for (int i = 0; i < data.inventory.Count; i++)
        {
            strongest = Math.Max(strongest, data.inventory[i].s);
            party += data.inventory[i].e == 1 ? data.inventory[i].s : 0;
        }

        // The first zone's entry is open from the start and is no gate bought.
        return new BalanceSample(minutes, data.c, data.g, data.lvl, strongest, data.inventory.Count, Math.Max(0, data.gates.Count - 1), party);
    }

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture, $"{Minutes:0.00},{Coins},{Gems},{Level},{StrongestPet},{PetsOwned},{GatesOpen},{PartyStrength}");
}

using Pawbreak.PlayerState;

namespace Pawbreak.Eggs;

/// <summary>
/// The pets of one multi-hatch, gathered while its eggs are bought one by one, so the new pet view opens once, at
/// the end, and shows them together. A single hatch (or anything else that adds a pet) leaves the last batch out
/// of date: the view checks that the newest pet is still the batch's last.
/// </summary>
public static class HatchBatch
{
    /// <summary>Most pets one batch holds.</summary>
    public const int CAPACITY = 3;

    private static readonly List<InventoryPet> _pets = new(CAPACITY);

    /// <summary>True while a multi-hatch is buying: single hatches do not open the view on their own then.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>The last batch's pets, in hatch order.</summary>
    public static IReadOnlyList<InventoryPet> Pets => _pets;

    /// <summary>A multi-hatch has ended with at least one pet.</summary>
    public static event Action? onBatch;

    public static void Begin()
    {
        _pets.Clear();
        IsOpen = true;
    }

    public static void Add(InventoryPet pet)
    {
        if (IsOpen && _pets.Count < CAPACITY)
        {
            _pets.Add(pet);
        }
    }

    public static void End()
    {
        IsOpen = false;
        if (_pets.Count > 0)
        {
            onBatch?.Invoke();
        }
    }

    /// <summary>Ends a batch without opening the view (auto-hatch counts its pets on the stand).</summary>
    public static void Quiet()
    {
        IsOpen = false;
        _pets.Clear();
    }

    /// <summary>The batch to show with <paramref name="newest"/>: the last one when it ended with that very pet
    /// and held more than one, else none.</summary>
    public static bool IsShowing(InventoryPet? newest) =>
        !IsOpen && _pets.Count > 1 && newest != null && ReferenceEquals(_pets[_pets.Count - 1], newest);

    static HatchBatch() => GameStatics.Register(static () =>
    {
        _pets.Clear();
        IsOpen = false;
        onBatch = null;
    });
}

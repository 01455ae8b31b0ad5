/*
 * Answers screen ray casts from a table of points filled by the test, and counts the lookups.
 */
using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Interaction;

/// <summary>A screen where the test says what lies under each point.</summary>
internal sealed class FakeScreenRaycaster : IScreenRaycaster
{
    private readonly Dictionary<Vector2, GameObject> _under = new();

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerPressed { get; set; }

    public int Casts { get; private set; }

    /// <summary>
    /// Reading this property goes through Raycast, so each read adds one to Casts.
    /// </summary>
    public GameObject? UnderPointer => Raycast(PointerPosition);

    public void Put(Vector2 at, GameObject go) => _under[at] = go;

    /// <summary>
    /// Points match by exact equality, so a position slightly off a registered one gives null, as
    /// empty screen does.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        Casts++;
        return _under.TryGetValue(screenPosition, out GameObject? go) ? go : null;
    }
}

using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>Turns an object steadily about its own axes (degrees per second on each).</summary>
public sealed class ObjectRotator : Component
{
    internal Transform? _object;

    internal Vector3 _speed;

    public void Configure(Vector3 degreesPerSecond, Transform? target = null)
    {
        _speed = degreesPerSecond;
        _object = target;
    }

    protected override void LateUpdate()
    {
        (_object ?? Transform).Rotate(_speed * Time.DeltaTime);
    }
}

using Engine;

namespace Visual;

/// <summary>Turns its object steadily about z.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.LocalRotation += degreesPerSecond * Time.deltaTime;
}

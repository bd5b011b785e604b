using Engine;

namespace Visual;

/// <summary>Turns its object steadily about z.</summary>
public sealed class Spin : Component, IPooledComponent
{
    public float degreesPerSecond = 90f;

    private int _takenFrame = -1;

    protected override void Update()
    {
        // A reused object turns from the frame after it was taken, as a new one does.
        if (_takenFrame == App.Clock.FrameCount)
            return;
        transform.LocalRotation += degreesPerSecond * App.Clock.DeltaTime;
    }

    void IPooledComponent.OnTakenFromPool() => _takenFrame = App.Clock.FrameCount;

    void IPooledComponent.OnReturnedToPool()
    {
    }
}

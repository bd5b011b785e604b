using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>One live particle. Stored by value in the system's pool.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color BaseColor;
}

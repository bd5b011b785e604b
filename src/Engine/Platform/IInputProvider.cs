namespace Engine.Platform;

/// <summary>Fills the frame's input snapshot. Called once at the start of every frame.</summary>
public interface IInputProvider
{
    void Poll(InputSnapshot into);
}

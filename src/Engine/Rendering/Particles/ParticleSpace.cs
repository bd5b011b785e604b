namespace Engine.Rendering;

/// <summary>
/// Where particles live once emitted: <see cref="Local"/> moves them with the emitting object (a mark that follows a piece),
/// <see cref="World"/> leaves them where they were born (a blast that stays while its source flies on).
/// </summary>
public enum ParticleSpace { Local, World }

/// <summary>What a particle system does once it has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

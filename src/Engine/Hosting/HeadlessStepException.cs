namespace Engine.Hosting;

/// <summary>A headless step failed or a wait ran out of frames; the message names the step.</summary>
public sealed class HeadlessStepException(string message, Exception? inner = null) : Exception(message, inner);

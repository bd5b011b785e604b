using Engine.Hosting;
using Engine.Platform;

namespace App;

/// <summary>The keyboard from the window, the pointer from a script (the autoplay bot's drags replace the mouse).</summary>
internal sealed class ScriptedPointerInput(IInputProvider window, ScriptedInput pointer) : IInputProvider
{
    public void Poll(InputSnapshot into)
    {
        window.Poll(into);
        // The script sets every pointer field of the frame, so the real mouse leaves no trace.
        pointer.Poll(into);
    }
}

using Engine;
using Engine.Platform;
using GameScenes.Scenes;

namespace GameScenes.Editor;

/// <summary>
/// The editor's way out: Esc, or the menu button in the window, loads the "Start" scene. Nothing waits to be saved, since
/// every edit is written when it is made; the editor makes one more attempt at a write that failed as it goes (see
/// <see cref="LevelEditor.WriteOnLeaving"/>). Works also when the level could not be opened and there is no editor.
/// </summary>
public sealed class EditorExit : Component
{
    /// <summary>Where leaving goes.</summary>
    public const string TargetScene = StartSceneBuilder.SceneName;

    /// <summary>The key that leaves.</summary>
    public const Key LeaveKey = Key.Escape;

    /// <summary>The scene load has been asked for (it runs at the end of the frame).</summary>
    public bool IsLeaving { get; private set; }

    protected override void Update()
    {
        if (App.Input.GetKeyDown(LeaveKey))
            Leave();
    }

    /// <summary>Asks for the "Start" scene; a second call before it loads does nothing.</summary>
    public void Leave()
    {
        if (IsLeaving)
            return;
        IsLeaving = App.SceneManager.LoadScene(TargetScene);
    }
}

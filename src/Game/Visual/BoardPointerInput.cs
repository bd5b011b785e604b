using System.Numerics;
using Engine;
using Engine.Rendering;
using Match;

namespace Visual;

/// <summary>
/// The board's input: which of the pointer's presses and releases are the board's, the press and release rules, and
/// the keyboard's turn (<see cref="BoardCursor"/>). A press selects the piece under it, or only ends a selection made
/// before; a release on an orthogonal neighbour of the pressed cell asks for the swap; a release at the very point of
/// the press, with nothing selected, is the second tap of a double tap and sets off the special gem there. There is
/// no drag threshold: the release cell alone decides, so press, release, press, release on two neighbours swaps them.
/// </summary>
public sealed class BoardPointerInput
{
    private readonly Match3Visual _face;
    private int startDragX;
    private int startDragY;
    private Vector3 startDragMouseWorldPosition;
    private bool isSelectGem;
    private GemGrid? _currentSelectGem;
    private bool _pressOnUi;
    private bool _boardPress;
    private bool _boardRelease;

    public BoardPointerInput(Match3Visual face) => _face = face;

    /// <summary>A piece is selected by a press and waits for the release or a second tap.</summary>
    public bool IsSelectGem => isSelectGem;

    /// <summary>The pointer's current press landed on the UI (or came while a power-up was armed); it and its release are not board input.</summary>
    public bool IsPressOnUi => _pressOnUi;

    /// <summary>
    /// At the start of every frame: a press that lands on the UI (the power-up bar, the pause button, a panel) belongs
    /// to the UI up to its release. The board reads the pointer itself, so without this a power-up dragged from the bar
    /// would also end a selection and swap the selected gem into the drop cell. Only where the press lands decides; a
    /// press on the board that is released over the UI is still a board release. It is read before any other check,
    /// so a press that comes while the board is busy or not set up yet still owns its release. A press made while a
    /// power-up is armed is the power-up's in the same way (its click uses it on the cell).
    /// </summary>
    public void ReadEdges()
    {
        _boardPress = false;
        _boardRelease = false;
        if (_face.App.Input.PointerPressed)
        {
            _pressOnUi = _face.App.Input.PointerOverUi || _face.IsAimArmed;
            _boardPress = !_pressOnUi;
        }
        if (_face.App.Input.PointerReleased)
        {
            _boardRelease = !_pressOnUi;
            _pressOnUi = false;
        }
    }

    /// <summary>The frame's board press and release, then the keys; false ends the frame's step (no clearing step this frame).</summary>
    public bool HandleEdges()
    {
        if (_boardPress && !OnPress())
            return false;
        if (_boardRelease && !OnRelease())
            return false;
        _face._keyboardCursor?.ReadKeys();
        return true;
    }

    /// <summary>Ends a selection made by a press (its marker goes), for input that selects another way.</summary>
    public void CancelSelection()
    {
        if (!isSelectGem)
            return;
        isSelectGem = false;
        DeSelect();
    }

    private bool OnPress()
    {
        if (!_face.AcceptsBoardInput)
            return false;
        if (isSelectGem)
        {
            if (_face.Views.TryGetView(_currentSelectGem, out var selected))
            {
                selected.DeSelect();
                isSelectGem = false;
            }
            return false;
        }

        var grid = _face.grid!;
        _face.OffHelper();
        var world = PointerWorldPosition();
        grid.GetXY(world, out startDragX, out startDragY);
        startDragMouseWorldPosition = world;
        isSelectGem = true;
        if (grid.GetGridObject(startDragX, startDragY) is { } cell)
        {
            _currentSelectGem = cell.GetGemGrid();
            if (_face.Views.TryGetView(_currentSelectGem, out var view))
                view.Select();
        }
        return true;
    }

    private bool OnRelease()
    {
        if (!_face.AcceptsBoardInput)
            return false;
        var grid = _face.grid!;
        var world = PointerWorldPosition();
        if (Vector3.DistanceSquared(world, startDragMouseWorldPosition) < 1e-10f)
        {
            if (isSelectGem)
                return false;
            grid.GetXY(world, out int tapX, out int tapY);
            _face.FireCell(tapX, tapY);
            return true;
        }

        isSelectGem = false;
        startDragMouseWorldPosition = world;
        grid.GetXY(world, out int endX, out int endY);
        bool neighbour = (endY == startDragY && Math.Abs(endX - startDragX) == 1)
                         || (endX == startDragX && Math.Abs(endY - startDragY) == 1);
        if (neighbour)
            _face.SwapGridPositions(startDragX, startDragY, endX, endY);
        _face.OnHelper();
        DeSelect();
        return true;
    }

    private void DeSelect()
    {
        if (_face.Views.TryGetView(_currentSelectGem, out var selected))
            selected.DeSelect();
    }

    private Vector3 PointerWorldPosition()
    {
        var camera = _face._camera?.GetComponent<Camera>();
        if (camera != null)
            return camera.ScreenToWorld(_face.App.Input.PointerPosition);
        return _face.App.Input.PointerWorldPosition;
    }
}

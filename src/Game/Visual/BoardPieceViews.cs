using System.Numerics;
using Engine;
using Match;

namespace Visual;

/// <summary>
/// The board's views: one for every piece, obstacle layer, ice cover and background tile, made from the board view
/// controller's templates (from its pools when it has them), the maps from pieces to their views and from cells to
/// their ice covers, and the pieces' per-frame glide. It follows the model: a new piece gets a view (a special gem in
/// its cell, an ordinary piece one cell above it), a destroyed piece is forgotten, a cell that freezes gets a cover.
/// </summary>
/// <remarks>The templates, the roots and the pools are the controller's fields (its face), read when a view is made.</remarks>
public sealed class BoardPieceViews
{
    private readonly Match3Visual _face;
    private readonly Action<GemGridVisual, GemGrid> _removeGemGrid;
    private readonly EventHandler _createFrozenCell;
    private readonly EventHandler<OnNewGemGridSpawnedEventArgs> _pieceSpawned;
    private readonly EventHandler _pieceDestroyed;
    private readonly Action<SceneObject> _pieceViewCreated;
    private Action<GemGridVisual, GemGrid>? _starMoveUIPos;
    private Dictionary<GemGrid, GemGridVisual> _pieces = new();
    private Dictionary<GemGridPosition, FrozenGridVisual> _ice = new();
    private Match3? _model;

    public BoardPieceViews(Match3Visual face)
    {
        _face = face;
        _removeGemGrid = RemoveGemGrid;
        _createFrozenCell = CreateFrozenCell;
        _pieceSpawned = PieceSpawned;
        _pieceDestroyed = PieceDestroyed;
        _pieceViewCreated = PieceViewCreated;
    }

    /// <summary>Live piece views by piece.</summary>
    public IReadOnlyDictionary<GemGrid, GemGridVisual> Pieces => _pieces;

    /// <summary>Ice cover views by cell.</summary>
    public IReadOnlyDictionary<GemGridPosition, FrozenGridVisual> Ice => _ice;

    /// <summary>A pooled piece view gets its fixed listeners once, when its pool makes it (the controller's creation step).</summary>
    public void ListenToPools()
    {
        if (_face._moveGem != null)
            _starMoveUIPos = _face._moveGem.StarMoveUIPos;
        if (_face._pools != null && _face._gemGridVisual != null)
            _face._pools.For(_face._gemGridVisual).Created += _pieceViewCreated;
    }

    /// <summary>Makes every view of the board and follows the model's pieces from now on.</summary>
    public void Build(Match3 model, Grid<GemGridPosition> grid)
    {
        _model = model;
        model.OnGemGridPositionDestroyed += _pieceDestroyed;
        model.OnNewGemGridSpawned += _pieceSpawned;
        _pieces = new Dictionary<GemGrid, GemGridVisual>();
        _ice = new Dictionary<GemGridPosition, FrozenGridVisual>();
        WarmPools(grid);

        for (int x = 0; x < grid.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
            {
                if (grid.GetGridObject(x, y) is not { } cell)
                    continue;
                var cellPosition = grid.GetWorldPosition(x, y);
                if (!cell.HasHole())
                    BuildCell(cell, cellPosition, x, y);
                if (cell.HasFrozen())
                    CreateFrozenView(cell, cellPosition);
                cell.OnFrozenCreate += _createFrozenCell;
            }
        }
    }

    private void BuildCell(GemGridPosition cell, Vector3 cellPosition, int x, int y)
    {
        // The pieces glide down into place from above the board.
        CreatePieceView(cell.GetGemGrid(), new Vector3(cellPosition.X, Match3Visual.SpawnHeight, 0f));
        if (cell.HasBackBlock1())
            CreateLayerView(_face._backBlocVisual1, cell, cellPosition);
        if (cell.HasBackBlock2())
            CreateLayerView(_face._backBlocVisual2, cell, cellPosition);
        if (cell.HasFrontBlock1())
            CreateLayerView(_face._frontLockVisual, cell, cellPosition);
        if (cell.HasFrontBlock2())
            CreateLayerView(_face._frontDoorVisual, cell, cellPosition);
        if (cell.HasFrontRope())
            CreateLayerView(_face._frontRopeVisual, cell, cellPosition);
        if (_face.pfBackgroundGridVisual != null)
        {
            var tile = _face.pfBackgroundGridVisual.Instantiate(_face._viewRoot);
            tile.Position = cellPosition;
            // The checker pattern: the tile's cell sprite alternates between its two pictures.
            tile.GetComponent<BackgroundTile>()?.SetChecker((x + y) % 2 == 0);
            _face.Bg.Add(tile);
        }
    }

    /// <summary>Stops following the model (the controller's end).</summary>
    public void Detach()
    {
        if (_model == null)
            return;
        _model.OnGemGridPositionDestroyed -= _pieceDestroyed;
        _model.OnNewGemGridSpawned -= _pieceSpawned;
        _model = null;
    }

    /// <summary>Every piece view glides one frame on towards its piece.</summary>
    public void UpdateVisual()
    {
        foreach (var view in _pieces.Values)
            view.UpdateProcess();
    }

    public bool TryGetView(GemGrid? piece, out GemGridVisual view)
    {
        view = null!;
        return piece != null && _pieces.TryGetValue(piece, out view!);
    }

    /// <summary>Ends every hint shown on a piece view that still exists.</summary>
    public void ClearHints()
    {
        foreach (var view in _pieces.Values)
        {
            if (view.IsAlive)
                view.DisableHelp();
        }
    }

    /// <summary>Listener of each piece view's end: the piece is forgotten and any hint goes.</summary>
    public void RemoveGemGrid(GemGridVisual view, GemGrid piece)
    {
        _pieces.Remove(piece);
        ClearHints();
        // A pooled view keeps its listeners for its next use (they were added once, when its pool made it).
        if (view.gameObject.Pool == null)
            view.OnDestroyed -= _removeGemGrid;
    }

    /// <summary>Listener of every cell's ice flag: a cell that now has ice gets a cover (the flag is announced for both values).</summary>
    public void CreateFrozenCell(object? sender, EventArgs e)
    {
        if (sender is not GemGridPosition cell || _face._pfFrozenGridVisual == null || !cell.HasFrozen())
            return;
        CreateFrozenView(cell, cell.GetWorldPosition());
    }

    /// <summary>Makes the pools ready for this board: see <see cref="BoardPoolSizes"/> for the sizes and why.</summary>
    private void WarmPools(Grid<GemGridPosition> board)
    {
        if (_face._pools == null)
            return;
        int cells = 0;
        int iceCells = 0;
        for (int x = 0; x < board.GetWidth(); x++)
        {
            for (int y = 0; y < board.GetHeight(); y++)
            {
                if (board.GetGridObject(x, y) is not { } cell)
                    continue;
                if (!cell.HasHole())
                    cells++;
                if (cell.HasFrozen())
                    iceCells++;
            }
        }
        _face._templates?.WarmPools(_face._pools, cells, iceCells);
        _face._moveGem?.WarmFlights(BoardPoolSizes.FlyingIcons(cells));
    }

    private void PieceViewCreated(SceneObject viewObject)
    {
        if (viewObject.GetComponent<GemGridVisual>() is not { } view)
            return;
        AddListeners(view);
    }

    private void AddListeners(GemGridVisual view)
    {
        if (_starMoveUIPos != null)
            view.OnDestroyed += _starMoveUIPos;
        view.OnDestroyed += _removeGemGrid;
    }

    private void CreatePieceView(GemGrid? piece, Vector3 position)
    {
        var template = _face._gemGridVisual;
        if (template == null || piece == null)
            return;
        var pools = _face._pools;
        var view = pools != null ? pools.Take<GemGridVisual>(template, position, _face._viewRoot) : template.Instantiate<GemGridVisual>(_face._viewRoot);
        view.transform.Position = position;
        view.transform.Rotation = 0f;
        view.Board = _model;
        view.Init(piece);
        view.SetSprite(piece.GetGem()?.sprite);
        _pieces[piece] = view;
        if (pools == null)
            AddListeners(view);
    }

    private void CreateLayerView(Prefab? template, GemGridPosition cell, Vector3 position)
    {
        if (template == null)
            return;
        var view = template.Instantiate<BackBlockGridVisual>(_face._viewRoot);
        view.transform.Position = position;
        view.Init(cell);
    }

    private void CreateFrozenView(GemGridPosition cell, Vector3 position)
    {
        var template = _face._pfFrozenGridVisual;
        if (template == null)
            return;
        var view = _face._pools != null
            ? _face._pools.Take<FrozenGridVisual>(template, position, _face._viewRoot)
            : template.Instantiate<FrozenGridVisual>(_face._viewRoot);
        view.transform.Position = position;
        ForgetFrozenView(view);
        view.Init(cell);
        _ice[cell] = view;
    }

    /// <summary>A reused ice cover may still be the entry of the cell it covered before it melted: that entry goes.</summary>
    private void ForgetFrozenView(FrozenGridVisual view)
    {
        foreach (var (cell, mapped) in _ice)
        {
            if (ReferenceEquals(mapped, view))
            {
                _ice.Remove(cell);
                return;
            }
        }
    }

    private void PieceSpawned(object? sender, OnNewGemGridSpawnedEventArgs e)
    {
        var cellPosition = e.gemGridPosition.GetWorldPosition();
        var gem = e.gemGrid.GetGem();
        bool special = gem != null && gem.GemType.IsSpecial();
        CreatePieceView(e.gemGrid, special ? cellPosition : cellPosition + new Vector3(0f, 1f, 0f));
    }

    private void PieceDestroyed(object? sender, EventArgs e)
    {
        // The view stops following; it removes itself.
        if (sender is GemGridPosition cell && cell.GetGemGrid() is { } piece)
            _pieces.Remove(piece);
    }
}

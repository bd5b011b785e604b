using System.Numerics;
using Engine;
using Engine.Rendering;
using Match;
using Match.Content;

namespace GameScenes.Editor;

public sealed partial class LevelEditor
{
    /// <summary>
    /// One cell of the editor: its level record, which every change is written into, and the views that show the
    /// record (the piece's sprite, the layers, and the background tile that tells a cell from a hole).
    /// </summary>
    public sealed class GridPosition
    {
        public SpriteRenderer? spriteRenderer;
        public LevelGridPosition? levelGridPosition;
        public SceneObject? backBlockObject1;
        public SceneObject? backBlockObject2;
        public SceneObject? frontLockObject;
        public SceneObject? frontDoorObject;
        public SceneObject? frontRopeObject;
        public SceneObject? frozenVisualObject;
        public LevelSO levelSO;
        public Grid<GridPosition> grid;
        public int x;
        public int y;

        /// <summary>The cell's background tile; hidden on a hole, so that a hole and an empty cell look different.</summary>
        public SceneObject? tileObject;

        /// <summary>Turns a gem definition's sprite name into its picture.</summary>
        public Func<string, Sprite?> spriteLookup = static _ => null;

        public GridPosition(LevelSO levelSO, Grid<GridPosition> grid, int x, int y)
        {
            this.levelSO = levelSO;
            this.grid = grid;
            this.x = x;
            this.y = y;
        }

        public Vector3 GetWorldPosition() => grid.GetWorldPosition(x, y);

        public void SetGemSO(GemSO? gemSO)
        {
            if (spriteRenderer != null)
                spriteRenderer.sprite = gemSO is null ? null : spriteLookup(gemSO.sprite);
            if (levelGridPosition != null)
                levelGridPosition.gemSO = gemSO;
        }

        public void GemClear() => SetGemSO(null);

        public void SetHasBackBlock1(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasBackBlock1 = flag;
            backBlockObject1?.SetActive(flag);
        }

        public void SetHasBackBlock2(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasBackBlock2 = flag;
            backBlockObject2?.SetActive(flag);
        }

        public void SetHasFrontLock(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasFrontLock = flag;
            frontLockObject?.SetActive(flag);
        }

        public void SetHasFrontDoor(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasFrontDoor = flag;
            frontDoorObject?.SetActive(flag);
        }

        public void SetHasFrontRope(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasFrontRope = flag;
            frontRopeObject?.SetActive(flag);
        }

        public void SetHasFrozen(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasFrozen = flag;
            frozenVisualObject?.SetActive(flag);
        }

        /// <summary>
        /// Making a hole clears the piece, both back boards and the ice (a hole holds none of them); the lock, the
        /// door and the rope stay as they are. Filling a hole changes nothing else.
        /// </summary>
        public void SetHasHole(bool flag)
        {
            if (levelGridPosition != null)
                levelGridPosition.hasHole = flag;
            tileObject?.SetActive(!flag);
            if (!flag)
                return;
            GemClear();
            SetHasBackBlock1(false);
            SetHasBackBlock2(false);
            SetHasFrozen(false);
        }

        /// <summary>Switches one layer on or off through its setter (a hole through <see cref="SetHasHole"/>).</summary>
        public void ToggleLayer(CellLayer layer)
        {
            bool on = levelGridPosition?.Get(layer) ?? false;
            switch (layer)
            {
                case CellLayer.BackBlock1: SetHasBackBlock1(!on); break;
                case CellLayer.BackBlock2: SetHasBackBlock2(!on); break;
                case CellLayer.Lock: SetHasFrontLock(!on); break;
                case CellLayer.Door: SetHasFrontDoor(!on); break;
                case CellLayer.Rope: SetHasFrontRope(!on); break;
                case CellLayer.Ice: SetHasFrozen(!on); break;
                default: SetHasHole(!on); break;
            }
        }

        /// <summary>
        /// Puts one layer on or takes it off, as a brush does: a hole takes no back block and no ice (making a hole
        /// clears them too). False when the cell was so already.
        /// </summary>
        public bool PaintLayer(CellLayer layer, bool on)
        {
            bool now = levelGridPosition?.Get(layer) ?? false;
            if (now == on || (on && GetHasHole() && layer is CellLayer.BackBlock1 or CellLayer.BackBlock2 or CellLayer.Ice))
                return false;
            ToggleLayer(layer);
            return true;
        }

        public bool GetHasBackBlock1() => levelGridPosition?.hasBackBlock1 ?? false;

        public bool GetHasBackBlock2() => levelGridPosition?.hasBackBlock2 ?? false;

        public bool GetHasFrontLock() => levelGridPosition?.hasFrontLock ?? false;

        public bool GetHasFrontDoor() => levelGridPosition?.hasFrontDoor ?? false;

        public bool GetHasFrontRope() => levelGridPosition?.hasFrontRope ?? false;

        public bool GetHasFrozen() => levelGridPosition?.hasFrozen ?? false;

        public bool GetHasHole() => levelGridPosition?.hasHole ?? false;

        /// <summary>The gem definition on the cell, or null.</summary>
        public GemSO? GetGemSO() => levelGridPosition?.gemSO;
    }
}

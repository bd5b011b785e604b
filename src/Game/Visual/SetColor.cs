using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// Paints the board's background tiles in the level's two colours: one for the tile backgrounds, one for the
/// cells. The tiles are collected once, 3 s after the scene starts; the colours are written every frame so that a
/// change of either shows at once.
/// </summary>
public sealed class SetColor : Component
{
    public const float CollectDelaySeconds = 3f;

    public Match3Visual? Match3Visual;
    public Color colorBg = Color.white;
    public Color colorCell = Color.white;
    public readonly List<SpriteRenderer> Bg = new();
    public readonly List<SpriteRenderer> cell = new();

    protected override void Start()
    {
        StartCoroutine(Collect());
    }

    private IEnumerator Collect()
    {
        yield return new WaitForSeconds(CollectDelaySeconds);
        if (Match3Visual != null)
        {
            foreach (var tile in Match3Visual.Bg)
            {
                if (tile.IsDestroyed || tile.childCount < 2)
                    continue;
                var background = tile.GetChild(0).GetComponent<SpriteRenderer>();
                var cellSprite = tile.GetChild(1).GetComponent<SpriteRenderer>();
                // The two lists stay the same length, so one index addresses both.
                if (background == null || cellSprite == null)
                    continue;
                Bg.Add(background);
                cell.Add(cellSprite);
            }
        }
        Log.Info("GO");
    }

    protected override void Update()
    {
        for (int index = 0; index < Bg.Count; index++)
        {
            Bg[index].color = colorBg;
            cell[index].color = colorCell;
        }
    }
}

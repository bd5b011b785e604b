/*
 * Reads the menu's sprites from the atlases and measures them by counting pixels whose alpha is at
 * least 128, about half opaque. One test holds each named sprite to a minimum share of its
 * rectangle, the other compares the coin piles with each other.
 */
using Game.Tests.Art;
using StartScene;

namespace Game.Tests.Start;

/// <summary>The menu's own sprites are in the atlases, drawn, and every gift reward has its picture.</summary>
public sealed class StartArtTests(AtlasFixture art) : IClassFixture<AtlasFixture>
{
    public static TheoryData<string> Names() => new(
    [
        "gift_box_red", "gift_box_blue", "gift_box_green",
        "coin_pile_1", "coin_pile_2", "coin_pile_3", "coin_pile_4", "coin_pile_5",
        "map_node_done", "map_node_current", "map_node_locked", "map_dot",
    ]);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_sprite_is_drawn(string name)
    {
        var (atlas, rect) = art.Find(name);
        int visible = 0;
        for (int y = 0; y < rect.Height; y++)
            for (int x = 0; x < rect.Width; x++)
                if (AtlasFixture.Alpha(atlas, rect, x, y) >= 128) visible++;
        // A tenth of the area, rounded down, is enough: a 64 by 64 sprite needs 409 visible
        // pixels.
        Assert.True(visible >= rect.Width * rect.Height / 10, $"{name}: only {visible} of {rect.Width * rect.Height} pixels are visible");
    }

    [Fact]
    public void Bigger_coin_rewards_show_bigger_piles()
    {
        int Covered(string name)
        {
            var (atlas, rect) = art.Find(name);
            int n = 0;
            for (int y = 0; y < rect.Height; y++)
                for (int x = 0; x < rect.Width; x++)
                    if (AtlasFixture.Alpha(atlas, rect, x, y) >= 128) n++;
            return n;
        }
        var piles = GiftRewards.All.Where(r => r.Kind == GiftRewards.Kind.Coins).Select(r => Covered(r.Sprite)).ToList();
        Assert.Equal(5, piles.Count);
        // Each pile must cover strictly more pixels than the one before it, so the order of the
        // coin entries in GiftRewards.All matters and equal piles fail.
        for (int i = 1; i < piles.Count; i++)
            Assert.True(piles[i] > piles[i - 1], $"pile {i + 1} ({piles[i]} px) is not bigger than pile {i} ({piles[i - 1]} px)");
        Assert.All(GiftRewards.All, r => art.Find(r.Sprite));
    }
}

using System.Globalization;
using GameScenes.Boosters;

namespace GameScenes.Tutorials;

/// <summary>
/// What the tutorial does in a run: open the explanation panel of a level played for the first time (normal play),
/// open none, or (debug and screenshot aids, the app's --tutorial) open one given panel whatever the save says, or
/// keep one power-up's description shown as if the pointer rested on its button.
/// </summary>
public sealed record TutorialSetting
{
    /// <summary>No explanation panel opens; the power-up descriptions still show under the pointer.</summary>
    public static readonly TutorialSetting Off = new();

    /// <summary>A level that introduces something new opens its panel while it has not been won (normal play).</summary>
    public static readonly TutorialSetting FirstTime = new() { FirstTimePanels = true };

    public bool FirstTimePanels { get; private init; }

    /// <summary>The panel to open whatever the save says, numbered from 1 in <see cref="TutorialTopic.All"/>; null for none.</summary>
    public int? ForcedPanel { get; private init; }

    /// <summary>The power-up whose description stays shown; null for none.</summary>
    public PowerUpKind? PinnedDescription { get; private init; }

    /// <summary>Opens panel <paramref name="number"/> (1 to <see cref="TutorialTopic.All"/>.Count) 1 s after the level starts.</summary>
    public static TutorialSetting Panel(int number)
    {
        if (number < 1 || number > TutorialTopic.All.Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, "panels are numbered from 1 to " + TutorialTopic.All.Count);
        return new TutorialSetting { ForcedPanel = number };
    }

    /// <summary>Keeps <paramref name="kind"/>'s description shown.</summary>
    public static TutorialSetting Pinned(PowerUpKind kind) => new() { PinnedDescription = kind ?? throw new ArgumentNullException(nameof(kind)) };

    /// <summary>The values the option takes, as its help names them.</summary>
    public const string OptionValues = "1-14|off|shuffle|hammer|bomb|search|cross";

    /// <summary>
    /// Reads the option's value: a panel number, "off", or a power-up's name as the --offer option names them
    /// ("shuffle", "hammer", ...); null for anything else.
    /// </summary>
    public static TutorialSetting? Parse(string? text)
    {
        if (text == null)
            return null;
        if (text == "off")
            return Off;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return number >= 1 && number <= TutorialTopic.All.Count ? Panel(number) : null;
        int page = Shop.DebugOffer.PageOf(text);
        return page >= 0 ? Pinned(PowerUpKind.All[page]) : null;
    }

    /// <summary>The option's value that gives this setting back through <see cref="Parse"/>; null for normal play.</summary>
    public string? OptionValue()
    {
        if (ForcedPanel is int number)
            return number.ToString(CultureInfo.InvariantCulture);
        if (PinnedDescription is { } kind)
        {
            foreach (var name in Shop.DebugOffer.Names)
            {
                if (Shop.DebugOffer.PageOf(name) == kind.ShopIndex)
                    return name;
            }
        }
        return FirstTimePanels ? null : "off";
    }
}

/*
 * Picks the fast board model or the real scene by the ModelOnly option, with default limits for
 * both.
 */
using Match.Content;

namespace LevelChecker.Play;

public static class Players
{
    public static IAttemptPlayer Create(CheckerOptions options, string contentFolder, LevelContent content)
    {
        var limits = new AttemptLimits();
        return options.ModelOnly ? new ModelPlayer(content.Levels, limits) : new ScenePlayer(content.Levels, limits);
    }
}

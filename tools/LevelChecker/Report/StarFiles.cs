using Match;
using Match.Content;

namespace LevelChecker.Report;

/// <summary>
/// --write-stars: puts the thresholds a check found into the level files, through the level file writer, so every
/// other field and the file's layout stay as they were.
/// </summary>
public static class StarFiles
{
    /// <summary>Writes each summary's thresholds into its level file where they differ; the number of files written.</summary>
    public static int Write(string contentFolder, IReadOnlyList<LevelSummary> summaries, LevelContent content, List<ContentError> errors)
    {
        int written = 0;
        foreach (var summary in summaries)
        {
            if (summary.Stars is not StarThresholds stars || stars == summary.FileStars
                || summary.Level >= content.LevelsByIndex.Count || content.LevelsByIndex[summary.Level] is not LevelSO level)
                continue;
            StarThresholds? before = level.Stars;
            level.Stars = stars;
            if (LevelFileWriter.WriteLevel(contentFolder, summary.Level, level, content.Gems, errors))
            {
                summary.FileStars = stars;
                written++;
            }
            else
            {
                level.Stars = before;
            }
        }
        return written;
    }
}

namespace LevelChecker.Bot;

/// <summary>
/// The players the checker models. Both see the same moves, score them the same way (<see cref="MovePicker"/>) and
/// never buy extra moves; they differ in how they choose among them.
/// </summary>
public enum PlayerModel
{
    /// <summary>Plays the best-scoring move, ties at random.</summary>
    Strong,

    /// <summary>Plays one of the moves at random, a move more likely the better it scores (<see cref="MovePicker.CasualTemperature"/>).</summary>
    Casual,
}

public static class PlayerModels
{
    public static readonly PlayerModel[] All = [PlayerModel.Strong, PlayerModel.Casual];

    /// <summary>"strong", "casual": the option's word and the report's.</summary>
    public static string Word(this PlayerModel model) => model == PlayerModel.Strong ? "strong" : "casual";

    public static PlayerModel? FromWord(string word) => All.Cast<PlayerModel?>().FirstOrDefault(m => m!.Value.Word() == word);
}

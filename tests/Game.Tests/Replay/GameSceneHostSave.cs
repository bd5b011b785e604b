/*
 * Writes saves/DataGame.json under the given data folder from a SaveValues and a hammer count, so
 * that the scene loaded after it starts from known coins, hearts and level progress.
 */
using System.Globalization;
using Game.Tests.LevelFlow;

namespace Game.Tests.Replay;

/// <summary>Writes a save file into a data folder before the "Game" scene reads it.</summary>
internal sealed class GameSceneHostSave(string dataFolder)
{
    public void Write(SaveValues v, int hammers)
    {
        string path = Path.Combine(dataFolder, "saves", "DataGame.json");
        // File.WriteAllText creates no folders, so "saves" must exist first; an existing folder is
        // left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The invariant culture keeps a fractional coin count valid JSON: 2.5 stays 2.5 where the
        // machine's own culture would write 2,5. With $$, single braces are JSON and double braces
        // insert values.
        File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "Gem": 0,
              "Coin": {{v.Coin}},
              "Level": {{v.OpenLevels}},
              "CurrentIndex": {{v.CurrentIndex}},
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": {{hammers}}, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "IsPlaySound": true,
              "IsPlayMusic": true,
              "LastRegenTime": "",
              "HeartCount": {{v.Hearts}},
              "LastTimeGift": ""
            }
            """));
    }
}

using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Menu;

/// <summary>
/// Every frame, marks each level stored as complete with its tick and its row of best stars, from the same
/// completion keys the locks read and the best-star keys the completion card writes.
/// </summary>
public sealed class LevelCompletionMarks : Behaviour
{
    /// <summary>The stars a level's row holds.</summary>
    public const int StarsPerLevel = 3;

    /// <summary>The completion mark of each level, by level index.</summary>
    public SceneObject[] Marks = [];

    /// <summary>The star row of each level, by level index; shown with the level's completion.</summary>
    public SceneObject[] StarRows = [];

    /// <summary>The stars of every row, <see cref="StarsPerLevel"/> per level, level by level.</summary>
    public Image[] Stars = [];

    /// <summary>A star the level's best rating has earned.</summary>
    public Rgba EarnedColor = Palette.Gold;

    /// <summary>A star still to earn.</summary>
    public Rgba MissedColor = Palette.Track;

    /// <summary>Shows the mark and the star row of each level whose completion key reads 1, its best stars lit.</summary>
    public override void Update()
    {
        var store = Engine.Store;
        for (var i = 0; i < Marks.Length; i++)
        {
            var complete = store.GetInt(ProgressKeys.LevelComplete(i)) == 1;
            Marks[i].SetActive(complete);
            if (i >= StarRows.Length) continue;
            StarRows[i].SetActive(complete);
            if (!complete) continue;
            var best = StarRating.Best(store, i);
            for (var k = 0; k < StarsPerLevel; k++) Stars[i * StarsPerLevel + k].Color = k < best ? EarnedColor : MissedColor;
        }
    }
}

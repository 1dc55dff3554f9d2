using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>Every frame, marks each level stored as complete with its tick, from the same keys the locks read.</summary>
public sealed class LevelCompletionMarks : Behaviour
{
    /// <summary>The completion mark of each level, by level index.</summary>
    public SceneObject[] Marks = [];

    /// <summary>Shows the mark of each level whose completion key reads 1.</summary>
    public override void Update()
    {
        for (var i = 0; i < Marks.Length; i++) Marks[i].SetActive(Engine.Store.GetInt(ProgressKeys.LevelComplete(i)) == 1);
    }
}

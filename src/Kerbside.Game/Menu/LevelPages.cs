using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Menu;

/// <summary>
/// Turns the pages of the level list. It opens on the page of the next level to play (the first one not complete)
/// and puts the keyboard focus's starting point on that level; the arrows show only where there is a page to turn to.
/// </summary>
public sealed class LevelPages : Behaviour
{
    /// <summary>Levels on one page.</summary>
    public const int PerPage = 10;

    /// <summary>The pages, in order; only the current one is shown.</summary>
    public SceneObject[] Pages = [];

    /// <summary>Each level's button, by level index.</summary>
    public Button[] Levels = [];

    /// <summary>The arrow to the previous page.</summary>
    public SceneObject Previous = null!;

    /// <summary>The arrow to the next page.</summary>
    public SceneObject Next = null!;

    /// <summary>The label naming the page shown.</summary>
    public Label Caption = null!;

    /// <summary>The caption of each page, made when the scene is built.</summary>
    public string[] Captions = [];

    /// <summary>The page shown, counted from 0.</summary>
    public int Current { get; private set; }

    /// <summary>Opens on the page of the first level not yet complete (the last page when every level is).</summary>
    public override void Start()
    {
        var next = 0;
        while (next < Levels.Length - 1 && Engine.Store.GetInt(ProgressKeys.LevelComplete(next)) == 1) next++;
        Levels[next].FocusFirst = true;
        Show(next / PerPage);
    }

    /// <summary>Turns to the next page.</summary>
    public void NextPage() => Show(Current + 1);

    /// <summary>Turns to the previous page.</summary>
    public void PreviousPage() => Show(Current - 1);

    private void Show(int page)
    {
        Current = Math.Clamp(page, 0, Pages.Length - 1);
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Current);
        Previous.SetActive(Current > 0);
        Next.SetActive(Current < Pages.Length - 1);
        Caption.Text = Captions[Current];
    }
}

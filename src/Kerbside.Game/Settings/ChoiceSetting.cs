using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>A setting that is one of a list, shown by its caption between buttons to the previous and the next (round the list).</summary>
public sealed class ChoiceSetting : Behaviour
{
    public string Key = "";

    /// <summary>The values as the settings spell them.</summary>
    public IReadOnlyList<string> Values = [];

    /// <summary>What the player reads for each value.</summary>
    public IReadOnlyList<string> Captions = [];

    /// <summary>The value of a player who never chose (null: the first).</summary>
    public string? Default;

    public Label Value = null!;

    private int _seenVersion = -1;

    /// <summary>The place of the value in force in <see cref="Values"/>.</summary>
    public int Index
    {
        get
        {
            var value = Engine.Settings.GetChoice(Key, Values, Default);
            for (var i = 0; i < Values.Count; i++)
                if (Values[i] == value) return i;
            return 0;
        }
    }

    /// <summary>The previous value.</summary>
    public void Previous() => Choose(Index - 1);

    /// <summary>The next value.</summary>
    public void Next() => Choose(Index + 1);

    /// <inheritdoc />
    public override void Update()
    {
        if (_seenVersion == Engine.Settings.Version) return;
        _seenVersion = Engine.Settings.Version;
        Value.Text = Captions[Index];
    }

    private void Choose(int index) => Engine.Settings.Remember(Key, Values[(index + Values.Count) % Values.Count]);
}

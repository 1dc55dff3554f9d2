using Kerbside.Game.State;
using Kerbside.Platform;

namespace Kerbside.Game.Tests.Support;

/// <summary>Stores for the main menu's tests.</summary>
public static class MenuPlayers
{
    /// <summary>A player who has answered the three identity questions, so no identity panel opens by itself.</summary>
    public static void Answered(Engine engine)
    {
        engine.Store.SetInt(PrefKeys.Character, 1);
        engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
        engine.Store.SetInt(PrefKeys.FlagChosen, 1);
    }
}

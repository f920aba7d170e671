namespace Salvo.Platform.Social;

/// <summary>The player on this machine, as the game-services platform knows them.</summary>
public interface ILocalUser
{
    string UserName { get; }

    bool Authenticated { get; }

    /// <summary>Signs the player in; the callback runs on the main thread with the outcome.</summary>
    void Authenticate(Action<bool> callback);
}

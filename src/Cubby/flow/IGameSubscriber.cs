namespace Cubby.Flow;

/// <summary>Told of every change of the game state, in registration order.</summary>
public interface IGameSubscriber
{
    void GamePrepare();

    void GameStart();

    void GameRevival();

    void GamePause();

    void GameResume();

    void GameOver();

    void GameCompleted();
}

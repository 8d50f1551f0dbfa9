using System.Collections;
using Engine;

namespace gameplay;

// A fighter out of the stage comes back after a wait: one routine per fighter, run again on each fall.
public sealed partial class GamePlay
{
    private readonly List<RespawnWait> _respawns = new();

    private sealed class RespawnWait(GamePlay match, Player p) : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(respawnDelay);
        private bool _waiting;

        public Coroutine handle = match.IdleCoroutine();

        public object? Current => _wait;

        public RespawnWait Begin()
        {
            _waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_waiting)
                return _waiting = true;
            match.AfterRespawnWait(p);
            return false;
        }

        public void Reset() => _waiting = false;
    }
}

namespace GameTools.MethodInvokers
{
    /// <summary>Keyed timers for plain objects that cannot own routines. A key that is already scheduled is not scheduled again.</summary>
    public static class MethodInvoker
    {
        /// <summary>The keeper of the current scene; made on first use and again after its scene has gone.</summary>
        public static MethodsTimeKeeper? TimeKeeper;

        /// <summary>Runs <paramref name="method"/> once after <paramref name="delay"/> game seconds under <paramref name="keyName"/>.</summary>
        public static void Invoke(Action? method, float delay, string keyName)
        {
            Init();
            TimeKeeper!.Schedule(method, delay, 0f, repeating: false, keyName);
        }

        /// <summary>Runs <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="repeatTime"/> game seconds, until cancelled; a negative rate repeats every frame, with one log line.</summary>
        public static void InvokeRepeating(Action? method, float delay, float repeatTime, string keyName)
        {
            Init();
            TimeKeeper!.Schedule(method, delay, repeatTime, repeating: true, keyName);
        }

        /// <summary>Cancels what is scheduled under the key; an unscheduled key is ignored.</summary>
        public static void CancelInvoke(string keyName)
        {
            Init();
            TimeKeeper!.Cancel(keyName);
        }

        /// <summary>Makes sure a live keeper exists in the active scene.</summary>
        public static void Init()
        {
            if (TimeKeeper.IsAlive()) return;
            var keeper = new GameObject("MethodInvoker");
            TimeKeeper = keeper.AddComponent<MethodsTimeKeeper>();
        }
    }
}

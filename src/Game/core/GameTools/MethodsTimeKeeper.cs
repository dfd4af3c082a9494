using System.Globalization;
using System.Runtime.CompilerServices;

namespace GameTools.MethodInvokers
{
    /// <summary>The component on the "MethodInvoker" object that owns the keyed timers' routines; it goes with its scene.</summary>
    public sealed class MethodsTimeKeeper : Behaviour
    {
        /// <summary>The scheduled keys and their routines.</summary>
        public readonly Dictionary<string, Coroutine> InvokedMembers = new();

        /// <summary>Logs each add and removal.</summary>
        public bool DebugMessages;

        internal void Schedule(Action? method, float delay, float repeatTime, bool repeating, string keyName)
        {
            if (InvokedMembers.ContainsKey(keyName)) return;
            if (repeating && repeatTime < 0f)
            {
                // A repeating timer never turns into a one-shot; a negative rate reads as no wait at all.
                Debug.LogWarning($"Timer '{keyName}' was given the repeat time {repeatTime.ToString(CultureInfo.InvariantCulture)} s; it repeats every frame.");
                repeatTime = 0f;
            }
            var self = new StrongBox<Coroutine?>();
            // A game-clock wait never ends inside the call, so the key is stored before anything can run.
            InvokedMembers[keyName] = self.Value = StartCoroutine(repeating ? Repeat(method, delay, repeatTime, keyName) : Once(method, delay, keyName, self));
            if (DebugMessages) Debug.Log(keyName + (repeating ? "successfully added repeating" : "successfully added"));
        }

        internal void Cancel(string keyName)
        {
            if (!InvokedMembers.Remove(keyName, out var routine)) return;
            StopCoroutine(routine);
            if (DebugMessages) Debug.Log(keyName + "successfully removed and canceled coroutine");
        }

        private IEnumerator Once(Action? method, float delay, string keyName, StrongBox<Coroutine?> self)
        {
            yield return new WaitForSeconds(delay);
            Run(method, keyName);
            // Run swallows a throwing callback, so the key is always freed here, unless the callback cancelled it
            // and scheduled it afresh: that new timer owns the key now.
            if (InvokedMembers.TryGetValue(keyName, out var current) && current == self.Value) InvokedMembers.Remove(keyName);
            if (DebugMessages) Debug.Log(keyName + "Successfully removed");
        }

        private IEnumerator Repeat(Action? method, float delay, float repeatTime, string keyName)
        {
            yield return new WaitForSeconds(delay);
            while (true)
            {
                Run(method, keyName);
                yield return new WaitForSeconds(repeatTime);
            }
        }

        private void Run(Action? method, string keyName)
        {
            if (method == null) return;
            try { method(); }
            catch (Exception ex) { Debug.LogError($"Timer '{keyName}' failed: {ex}"); }
        }
    }
}

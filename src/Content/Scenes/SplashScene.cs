/*
 * Builds the opening title card and the animation that times it. Two clips, a fade-in and a hold,
 * become the two states of an animator controller placed on the card, with one transition from the
 * first to the second. The scene changer sits on the same object and is given the animator and the
 * name of the hold state, so the length of the clips decides how long the splash lasts.
 */
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Build index 0: a camera and a title card that fades in ("SplashIntro", 2.5 s) and holds ("SplashHold", 1.5 s); the end of the hold
/// loads the title menu.</summary>
public sealed class SplashScene : SceneBuilder
{
    public const string Intro = "SplashIntro", Hold = "SplashHold";
    public const float IntroSeconds = 2.5f, HoldSeconds = 1.5f;

    public override string Name => "Splash";

    public override IEnumerable<float> Build()
    {
        // Clears any mixer group an earlier scene left as the engine-wide default, such as the
        // playground's.
        EngineLoop.Current.Audio.DefaultOutput = null;
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>().backgroundColor = Color.black;
        eye.AddComponent<AudioListener>();

        var canvas = new GameObject("Splash Canvas").AddComponent<Canvas>();
        var card = RectTransform.CreateChild(canvas, "TitleCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 400f));
        // Both labels start with alpha 0, so nothing shows before the fade; the clips below reuse
        // their colours and replace only the alpha.
        var title = UiWidgets.Label(RectTransform.CreateChild(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1400f, 200f)),
            "FIVE DAYS", 140, TextAnchor.MiddleCenter, new Color(0.85f, 0.12f, 0.1f, 0f));
        var studio = UiWidgets.Label(RectTransform.CreateChild(card, "Studio", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(1400f, 80f)),
            "a small studio production", 40, TextAnchor.MiddleCenter, new Color(0.8f, 0.78f, 0.72f, 0f));

        var intro = new AnimationClip(Intro) { length = IntroSeconds };
        // "Title" and "Studio" are the names of the card's children, and the animator sits on the
        // card; rename a child and its keys no longer find it.
        intro.SetColorKeys("Title", nameof(Text), "color", (0f, title.color), (IntroSeconds, title.color with { a = 1f }));
        intro.SetColorKeys("Studio", nameof(Text), "color", (0f, studio.color), (IntroSeconds, studio.color with { a = 1f }));
        var hold = new AnimationClip(Hold) { length = HoldSeconds };
        // Start and end keys are equal on purpose: the clip holds full alpha and gives the state
        // its 1.5 s length.
        hold.SetColorKeys("Title", nameof(Text), "color", (0f, title.color with { a = 1f }), (HoldSeconds, title.color with { a = 1f }));
        hold.SetColorKeys("Studio", nameof(Text), "color", (0f, studio.color with { a = 1f }), (HoldSeconds, studio.color with { a = 1f }));
        var controller = new AnimatorController("Splash");
        var first = controller.baseLayer.AddState(Intro, intro);
        var second = controller.baseLayer.AddState(Hold, hold);
        var next = first.AddTransition(second);
        next.hasExitTime = true;
        // Exit time is a fraction of the clip, so 1 means the fade plays its full 2.5 s before the
        // hold begins.
        next.exitTime = 1f;
        var animator = card.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var changer = card.gameObject.AddComponent<SplashScreenSceneChanger>();
        changer.animator = animator;
        // Must be the same string as the state added above, hence the shared constant.
        changer.stateName = Hold;
        SoundBanksWarmup.Add();
        yield return 1f;
    }
}

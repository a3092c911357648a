using System;
using System.Collections.Generic;
using System.Numerics;
using CsCheck;
using Platform.Core;
using Platform.Ui;

namespace Game.Tests.Attack;

/// <summary>What one input does.</summary>
internal enum InputKind { Move, Click, AimedClick, Drag, KeyDown, KeyUp, KeyPress, PadDown, PadUp, PadAxis, Wait }

/// <summary>
/// One input of a random player: a pointer move, click or drag anywhere, a click on one of the buttons on
/// screen, a key or pad button going down or up, a stick moved, or frames passing with nothing new.
/// </summary>
internal readonly record struct InputEvent(InputKind Kind, Vector2 At, Vector2 To, int Pick, float Value)
{
    public override string ToString() => Kind switch
    {
        InputKind.Move or InputKind.Click => $"{Kind} {At.X:0},{At.Y:0}",
        InputKind.Drag => $"Drag {At.X:0},{At.Y:0}->{To.X:0},{To.Y:0}",
        InputKind.AimedClick => $"Click button #{Pick}",
        InputKind.KeyDown or InputKind.KeyUp or InputKind.KeyPress => $"{Kind} {(Key)Pick}",
        InputKind.PadDown or InputKind.PadUp => $"{Kind} {(PadButton)Pick}",
        InputKind.PadAxis => $"{(PadAxis)Pick}={Value:0.00}",
        _ => $"Wait {Pick}",
    };
}

/// <summary>A run of inputs on one screen, with the progress the player had.</summary>
internal sealed record InputAttackCase(string Screen, SavedProgress Progress, InputEvent[] Inputs)
{
    public override string ToString() => $"{Screen} [{Progress}]: {string.Join(", ", (IEnumerable<InputEvent>)Inputs)}";
}

/// <summary>
/// Random pointer, key and gamepad input on the real screens. After every frame the progress rules hold
/// (<see cref="ProgressRules"/>): no negative balance, no bus or level opened without its rule, and the
/// time scale back at 1 wherever the pause panel is not up. Hook failures are not caught: they fail the case.
/// </summary>
internal static class InputAttack
{
    private static readonly Gen<Vector2> Point = Gen.Select(Gen.Float[-20f, 1300f], Gen.Float[-20f, 740f], (x, y) => new Vector2(x, y));

    // The keys the game and the kit read come up more often than the rest.
    private static readonly Gen<int> AnyKey = Gen.Frequency(
        (3, Gen.OneOf((int)Key.Escape, (int)Key.W, (int)Key.A, (int)Key.S, (int)Key.D, (int)Key.Up, (int)Key.Down, (int)Key.Left, (int)Key.Right, (int)Key.Space, (int)Key.Enter, (int)Key.Tab)),
        (1, Gen.Int[1, (int)Key.Count - 1]));

    public static readonly Gen<InputEvent> Event = Gen.Frequency(
        (3, Point.Select(p => new InputEvent(InputKind.Move, p, default, 0, 0f))),
        (4, Point.Select(p => new InputEvent(InputKind.Click, p, default, 0, 0f))),
        (6, Gen.Int[0, 1000].Select(i => new InputEvent(InputKind.AimedClick, default, default, i, 0f))),
        (1, Gen.Select(Point, Point, (a, b) => new InputEvent(InputKind.Drag, a, b, 0, 0f))),
        (2, AnyKey.Select(k => new InputEvent(InputKind.KeyDown, default, default, k, 0f))),
        (2, AnyKey.Select(k => new InputEvent(InputKind.KeyUp, default, default, k, 0f))),
        (3, AnyKey.Select(k => new InputEvent(InputKind.KeyPress, default, default, k, 0f))),
        (1, Gen.Int[0, 7].Select(b => new InputEvent(InputKind.PadDown, default, default, b, 0f))),
        (1, Gen.Int[0, 7].Select(b => new InputEvent(InputKind.PadUp, default, default, b, 0f))),
        (1, Gen.Select(Gen.Int[0, 5], Gen.Float[-1f, 1f], (a, v) => new InputEvent(InputKind.PadAxis, default, default, a, v))),
        (2, Gen.Int[1, 90].Select(n => new InputEvent(InputKind.Wait, default, default, n, 0f))));

    public static Gen<InputAttackCase> Cases(string screen, int maxInputs) => Gen.Select(
        HostCallAttack.Progress.Where(p => p.TotalAmount >= 0), Event.Array[1, maxInputs],
        (progress, inputs) => new InputAttackCase(screen, progress, inputs));

    /// <summary>Plays the case in a fresh game; throws with what broke. Returns the frames stepped.</summary>
    public static int Play(InputAttackCase c)
    {
        using var game = new AttackGame(c.Screen, c.Progress);
        HeadlessRunner run = game.Run;
        run.Engine.Input.Next.PadConnected = true;
        SavedProgress last = game.Progress;
        int frames = 0;
        void Frame(InputEvent e)
        {
            run.Step();
            frames++;
            SavedProgress now = game.Progress;
            if (ProgressRules.Check(game.Engine, last, now) is string broken)
                throw new InvalidOperationException($"after {e} on {game.Engine.Scenes.ActiveSceneName}: {broken} [{last}] -> [{now}]");
            last = now;
        }
        RawInput next = run.Engine.Input.Next;
        foreach (InputEvent e in c.Inputs)
        {
            switch (e.Kind)
            {
                case InputKind.Move:
                    next.PointerPosition = e.At;
                    Frame(e);
                    break;
                case InputKind.Click:
                case InputKind.AimedClick:
                    if (e.Kind == InputKind.AimedClick)
                    {
                        List<Button> buttons = game.Buttons();
                        if (buttons.Count == 0) { Frame(e); break; }
                        next.PointerPosition = UiSystem.ScreenCenter(buttons[e.Pick % buttons.Count]);
                    }
                    else next.PointerPosition = e.At;
                    Frame(e);
                    next.SetPointerButton(PointerButton.Left, true);
                    Frame(e);
                    next.SetPointerButton(PointerButton.Left, false);
                    Frame(e);
                    break;
                case InputKind.Drag:
                    next.PointerPosition = e.At;
                    next.SetPointerButton(PointerButton.Left, true);
                    Frame(e);
                    for (int i = 1; i <= 6; i++)
                    {
                        next.PointerPosition = Vector2.Lerp(e.At, e.To, i / 6f);
                        Frame(e);
                    }
                    next.SetPointerButton(PointerButton.Left, false);
                    Frame(e);
                    break;
                case InputKind.KeyDown: next.SetKey((Key)e.Pick, true); Frame(e); break;
                case InputKind.KeyUp: next.SetKey((Key)e.Pick, false); Frame(e); break;
                case InputKind.KeyPress:
                    next.SetKey((Key)e.Pick, true);
                    Frame(e);
                    next.SetKey((Key)e.Pick, false);
                    Frame(e);
                    break;
                case InputKind.PadDown: next.SetPadButton((PadButton)e.Pick, true); Frame(e); break;
                case InputKind.PadUp: next.SetPadButton((PadButton)e.Pick, false); Frame(e); break;
                case InputKind.PadAxis: next.SetPadAxis((PadAxis)e.Pick, e.Value); Frame(e); break;
                case InputKind.Wait:
                    for (int i = 0; i < e.Pick; i++) Frame(e);
                    break;
            }
        }
        return frames;
    }
}

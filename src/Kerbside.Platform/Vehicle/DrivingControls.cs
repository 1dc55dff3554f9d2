using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// The driving controls of the HUD: the pedal, steering, handbrake and boost buttons and the steering wheel, turned
/// into the inputs a vehicle reads each frame. A button held by a key or by the pointer is the same; one held by a
/// trigger or a stick is pressed only as far as it is pulled, and the pedal or steering moves toward that level at
/// the same rates. What the controls gave this frame is <see cref="Input"/>. Which steering controls show follows
/// <see cref="VehicleSettings.Mode"/> every frame.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    /// <summary>The accelerator button.</summary>
    public Button? Accelerate;

    /// <summary>The brake button.</summary>
    public Button? Brake;

    /// <summary>The steer-left button (shown in the buttons mode).</summary>
    public Button? SteerLeft;

    /// <summary>The steer-right button (shown in the buttons mode).</summary>
    public Button? SteerRight;

    /// <summary>The handbrake button.</summary>
    public Button? Handbrake;

    /// <summary>The boost button.</summary>
    public Button? Boost;

    /// <summary>The steering wheel (shown in the wheel mode).</summary>
    public SteeringWheel? Wheel;

    /// <summary>Per second, how fast a held accelerator's input rises toward 1 (gently, so a tap moves the vehicle a little).</summary>
    public float PedalRise = 4f;

    /// <summary>Per second, how fast a held brake's input rises toward 1 (quicker than the accelerator: braking bites at once).</summary>
    public float BrakeRise = 10f;

    /// <summary>Per second, how fast a released pedal's input falls back to 0 (quicker than it rises, so a tap stays small).</summary>
    public float PedalFall = 8f;

    private bool _subscribed;

    /// <summary>A driving button started being held.</summary>
    public event Action<DrivingButton>? ButtonPressed;

    /// <summary>A driving button was let go.</summary>
    public event Action<DrivingButton>? ButtonReleased;

    /// <summary>What every driving control gave this frame, read at the start of the step.</summary>
    public DrivingInput Input { get; private set; }

    /// <summary>The accelerator, 0 to 1.</summary>
    public float Throttle { get; private set; }

    /// <summary>The brake pedal, 0 to 1.</summary>
    public float BrakeInput { get; private set; }

    /// <summary>The steering, -1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>The setting that swaps the steering buttons while the vehicle reverses ("on" or "off").</summary>
    public const string ReverseSwapSetting = "input.reverse-swap";

    /// <summary>How fast (m/s) the vehicle must roll backwards for the steering buttons to count as reversing.</summary>
    public const float ReversingSpeed = 0.3f;

    /// <summary>
    /// Whether the steering buttons swap while reversing, so left heads the vehicle to the left of the way it is going
    /// (its back swings to its own right); read from the settings when the controls start and whenever they change.
    /// </summary>
    public bool SwapWhileReversing;

    /// <summary>Whether the vehicle is rolling backwards now (its controller says so each step).</summary>
    public bool Reversing { get; set; }

    /// <summary>True while the handbrake is held.</summary>
    public bool HandbrakeHeld { get; private set; }

    /// <summary>True while boost is held.</summary>
    public bool BoostHeld { get; private set; }

    /// <inheritdoc />
    public override void Start()
    {
        ReadSettings();
        Subscribe();
        ApplyVisibility(VehicleSettings.Mode);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Engine.Settings.Version != _settingsVersion) ReadSettings();
        var dt = Time.DeltaTime;
        var mode = VehicleSettings.Mode;
        ApplyVisibility(mode);

        var turn = mode switch
        {
            SteeringMode.Tilt => float.IsNaN(Engine.Tilt) ? 0f : Math.Clamp(Engine.Tilt, -1f, 1f),
            SteeringMode.Wheel => Wheel?.Value ?? 0f,
            _ => 0f,
        };
        var input = new DrivingInput(Level(Accelerate), Level(Brake), Level(SteerLeft), Level(SteerRight), Level(Handbrake), Level(Boost), turn);
        Input = input;

        Throttle = Pedal(Throttle, input.Accelerate, PedalRise, dt);
        BrakeInput = Pedal(BrakeInput, input.Brake, BrakeRise, dt);
        HandbrakeHeld = input.Handbrake > 0f;
        BoostHeld = input.Boost > 0f;
        Steer = mode == SteeringMode.Buttons ? ButtonSteer(input, dt) : turn;
        // The spring acts after the reading, so a value the gamepad set this frame steers as set.
        Wheel?.Tick(dt);
    }

    private int _settingsVersion;

    private void ReadSettings()
    {
        _settingsVersion = Engine.Settings.Version;
        SwapWhileReversing = Engine.Settings.GetOn(ReverseSwapSetting, fallback: false);
    }

    private float ButtonSteer(in DrivingInput input, float dt)
    {
        var target = input.SteerRight - input.SteerLeft;
        if (SwapWhileReversing && Reversing) target = -target;
        return Ramp.MoveTowards(Steer, target, VehicleSettings.ButtonSensitivity * dt);
    }

    // Toward a pressed level at the pedal's rise, back toward a lighter one (or 0) at its fall.
    private float Pedal(float value, float level, float rise, float dt) =>
        Ramp.MoveTowards(value, level, (level > value ? rise : PedalFall) * dt);

    private static float Level(Button? button) => button is { IsHeld: true, IsShown: true } ? button.Level : 0f;

    private void ApplyVisibility(SteeringMode mode)
    {
        SteerLeft?.Object.SetActive(mode == SteeringMode.Buttons);
        SteerRight?.Object.SetActive(mode == SteeringMode.Buttons);
        if (Wheel is not null)
        {
            var show = mode == SteeringMode.Wheel;
            if (!show) Wheel.ReleasePointer();
            Wheel.Object.SetActive(show);
        }
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        Hook(Accelerate, DrivingButton.Accelerate);
        Hook(Brake, DrivingButton.Brake);
        Hook(SteerLeft, DrivingButton.SteerLeft);
        Hook(SteerRight, DrivingButton.SteerRight);
        Hook(Handbrake, DrivingButton.Handbrake);
        Hook(Boost, DrivingButton.Boost);
    }

    private void Hook(Button? button, DrivingButton which)
    {
        if (button is null) return;
        button.Pressed += () => ButtonPressed?.Invoke(which);
        button.Released += () => ButtonReleased?.Invoke(which);
    }
}

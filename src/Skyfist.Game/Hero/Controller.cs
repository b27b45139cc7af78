using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Hero;

/// <summary>
/// A plain point-and-move controller: the object faces the point under the pointer and moves with
/// the raw movement axes. Nothing else refers to it; it is kept for test rigs and top-down views.
/// </summary>
public sealed class Controller : Behaviour
{
    public float moveSpeed = 6f;
    private Rigidbody? rigidbody;
    private Camera? viewCamera;
    private Vector3 velocity;

    public Vector3 Velocity => velocity;

    protected override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        viewCamera = Camera.Main;
    }

    protected override void Update()
    {
        if (viewCamera is not null)
        {
            var ray = viewCamera.ScreenPointToRay(Pointer.Position);
            float along = Vector3.Dot(ray.Direction, viewCamera.Transform.Forward);
            if (along > 1e-4f)
            {
                // The point at a depth (along the view axis) equal to the camera's height.
                var mousePos = ray.GetPoint(viewCamera.Transform.Position.Y / along);
                Transform.LookAt(mousePos + Vector3.UnitY * Transform.Position.Y);
            }
        }
        var input = new Vector3(TouchControls.GetAxis(ControlName.Horizontal), 0f, TouchControls.GetAxis(ControlName.Vertical));
        velocity = Vec3.Normalized(input) * moveSpeed;
    }

    protected override void FixedUpdate()
    {
        rigidbody?.MovePosition(rigidbody.Position + velocity * Time.FixedDeltaTime);
    }
}

using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

// The small moving things that make the streets feel alive: traffic lights changing at the avenue junctions, neon
// shop signs, red beacons on the tallest roofs, roof fans, drifting clouds and flowing water. They come last and
// draw from their own random sequence, so the layout of everything else stays exactly as it was.
public static partial class CityBuilder
{
    private static readonly Rgba LampRed = Rgba.Hex("#FF3B30"), LampGreen = Rgba.Hex("#34C759"), LampOff = Rgba.Hex("#2B2B2B");
    private static readonly Rgba[] NeonPairs = [Rgba.Hex("#FF2D95"), Rgba.Hex("#00E5FF"), Rgba.Hex("#FFD60A"), Rgba.Hex("#7CFF4F"), Rgba.Hex("#B388FF")];

    /// <summary>Seconds each direction of a junction keeps its green.</summary>
    public const float TrafficLightPhase = 6f;

    private sealed partial class Builder
    {
        private readonly GameRandom _lifeRng = new(CityPlan.Seed + 1);
        private GameObject _lifeGroup = null!;

        private void BuildStreetLife()
        {
            _lifeGroup = Group("StreetLife");
            foreach (float x in CityPlan.StreetLines)
            foreach (float z in CityPlan.StreetLines)
                if (CityPlan.IsTwoWay(x) && CityPlan.IsTwoWay(z)) TrafficLights(x, z);
            foreach (var building in _city.Buildings) RoofAndFrontLife(building);
            Clouds();
        }

        /// <summary>
        /// A pole on each corner of the junction. The lights of one direction are red while the other's are green:
        /// listed red, green for the poles facing along z and green, red for those facing along x, so the blink's
        /// even and odd halves are the two phases of the junction.
        /// </summary>
        private void TrafficLights(float x, float z)
        {
            var junction = world.Create($"TrafficLights {x},{z}", _lifeGroup.Transform);
            var blink = new lightBlink { blinkTime = TrafficLightPhase, alternateBlink = true };
            float cx = HalfWidth(x) + 1.2f, cz = HalfWidth(z) + 1.2f;
            var corners = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) };
            for (int i = 0; i < corners.Length; i++)
            {
                var (sx, sz) = corners[i];
                bool facesAlongZ = i % 2 == 0;
                var at = new Vector3(x + sx * cx, 0, z + sz * cz);
                var (red, green) = TrafficPole(junction, at, facesAlongZ ? 0f : 90f);
                if (facesAlongZ) { blink.blinkLight.Add(red); blink.blinkLight.Add(green); }
                else { blink.blinkLight.Add(green); blink.blinkLight.Add(red); }
            }
            junction.Add(blink);
        }

        private (GameObject Red, GameObject Green) TrafficPole(GameObject parent, Vector3 at, float yaw)
        {
            var pole = world.Create("Pole", parent.Transform);
            pole.Layer = CityLayers.Props;
            pole.Transform.position = at;
            pole.Transform.rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
            pole.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.22f, 4.2f, 0.22f), Offset = new Vector3(0, 2.1f, 0), Color = Rgba.Hex("#3A3F44"), Static = true });
            pole.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.8f, 1.7f, 0.6f), Offset = new Vector3(0, 4.45f, 0), Color = Rgba.Hex("#22262A"), Static = true });
            // Dark glass under each lamp, so the unlit one reads as off rather than missing.
            pole.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.5f, 1.3f, 0.66f), Offset = new Vector3(0, 4.45f, 0), Color = LampOff, Static = true });
            return (Lamp(pole, new Vector3(0, 4.8f, 0), LampRed, 0.55f), Lamp(pole, new Vector3(0, 4.1f, 0), LampGreen, 0.55f));
        }

        /// <summary>A glowing bulb that blinks: not static, because it is shown and hidden all the time.</summary>
        private GameObject Lamp(GameObject parent, Vector3 localAt, Rgba color, float size = 0.34f)
        {
            var lamp = world.Create("Lamp", parent.Transform);
            lamp.Transform.localPosition = localAt;
            lamp.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(size, size, size * 1.6f), Color = color, Unlit = true, CastShadows = false });
            return lamp;
        }

        private void RoofAndFrontLife(GameObject building)
        {
            if (building.GetComponent<BoxCollider>() is not { } body) return;
            var size = body.size;
            var at = building.Transform.position;
            // A set-back tower stands in the middle of the roof: the beacon goes on top of it, a fan only on a flat roof.
            float top = 0f;
            int walls = 0;
            foreach (var part in building.GetComponents<MeshRenderer>())
            {
                top = MathF.Max(top, part.Offset.Y + part.Size.Y / 2);
                if (part.Texture == "windows") walls++;
            }
            if (top >= 55f) Beacon(building, walls > 1 ? new Vector3(0, top, 0) : new Vector3(-size.X * 0.25f, top, size.Z * 0.25f));
            else if (walls == 1 && _lifeRng.NextDouble() < 0.35) RoofFan(building, size);
            if (new Vector2(at.X, at.Z).Length() < 260f && _lifeRng.NextDouble() < 0.4) ShopSign(building, size);
        }

        /// <summary>Red aircraft-warning lights on a mast, blinking together.</summary>
        private void Beacon(GameObject building, Vector3 roofAt)
        {
            var mast = world.Create("Beacon", building.Transform);
            mast.Layer = CityLayers.Props;
            mast.Transform.localPosition = roofAt;
            mast.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.3f, 7f, 0.3f), Offset = new Vector3(0, 3.5f, 0), Color = Rgba.Hex("#B0B4B8"), Static = true });
            var blink = new lightBlink { blinkTime = 0.9f + 0.3f * (float)_lifeRng.NextDouble() };
            blink.blinkLight.Add(Lamp(mast, new Vector3(0, 7.2f, 0), LampRed, 0.7f));
            blink.blinkLight.Add(Lamp(mast, new Vector3(0, 3.6f, 0), LampRed, 0.5f));
            mast.Add(blink);
        }

        private void RoofFan(GameObject building, Vector3 size)
        {
            var fan = world.Create("RoofFan", building.Transform);
            fan.Layer = CityLayers.Props;
            fan.Transform.localPosition = new Vector3(-size.X * 0.2f, size.Y + 0.8f, size.Z * 0.2f);
            fan.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(3.2f, 1.2f, 3.2f), Offset = new Vector3(0, 0.6f, 0), Color = Rgba.Hex("#8A9499"), Static = true });
            var blades = world.Create("Blades", fan.Transform);
            blades.Transform.localPosition = new Vector3(0, 1.3f, 0);
            blades.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(2.8f, 0.08f, 0.4f), Color = Rgba.Hex("#4A5257") });
            blades.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.4f, 0.08f, 2.8f), Color = Rgba.Hex("#4A5257") });
            blades.Add(new RotatorX { rotationVelocityZ = 200f + 160f * (float)_lifeRng.NextDouble() });
        }

        /// <summary>A neon sign over the ground floor on the face nearest a street, its two colours taking turns.</summary>
        private void ShopSign(GameObject building, Vector3 size)
        {
            var at = building.Transform.position;
            var (normal, halfDepth, width) = StreetFace(at, size);
            var sign = world.Create("ShopSign", building.Transform);
            sign.Layer = CityLayers.Props;
            sign.Transform.localPosition = normal * (halfDepth + 0.25f) + new Vector3(0, 4.2f, 0);
            sign.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(normal.X, normal.Z));
            float w = MathF.Min(width * 0.6f, 9f);
            sign.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(w + 0.6f, 1.6f, 0.3f), Color = Rgba.Hex("#1C1F24"), Static = true });
            var a = NeonPairs[_lifeRng.Range(0, NeonPairs.Length)];
            var b = NeonPairs[_lifeRng.Range(0, NeonPairs.Length)];
            var blink = new lightBlink { blinkTime = 0.5f + 0.4f * (float)_lifeRng.NextDouble(), alternateBlink = true };
            const int bars = 4;
            for (int i = 0; i < bars; i++)
            {
                var bar = world.Create("Neon", sign.Transform);
                bar.Transform.localPosition = new Vector3((i - (bars - 1) / 2f) * (w / bars), 0, 0.2f);
                bar.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(w / bars * 0.8f, 1.0f, 0.12f), Color = i % 2 == 0 ? a : b, Unlit = true, CastShadows = false });
                blink.blinkLight.Add(bar);
            }
            sign.Add(blink);
        }

        /// <summary>The building's face closest to a street line: its outward normal, its distance from the centre and its width.</summary>
        private static (Vector3 Normal, float HalfDepth, float Width) StreetFace(Vector3 at, Vector3 size)
        {
            float best = float.MaxValue;
            var result = (Vector3.UnitZ, size.Z / 2, size.X);
            foreach (float line in CityPlan.StreetLines)
            {
                Check(MathF.Abs(line - at.X) - size.X / 2, new Vector3(MathF.Sign(line - at.X), 0, 0), size.X / 2, size.Z);
                Check(MathF.Abs(line - at.Z) - size.Z / 2, new Vector3(0, 0, MathF.Sign(line - at.Z)), size.Z / 2, size.X);
            }
            return result;

            void Check(float gap, Vector3 normal, float halfDepth, float width)
            {
                if (gap < 0 || gap >= best) return;
                best = gap;
                result = (normal, halfDepth, width);
            }
        }

        /// <summary>Low-poly clouds high over the roofs, drifting east and coming round again from the west.</summary>
        private void Clouds()
        {
            var sky = world.Create("Clouds", _lifeGroup.Transform);
            const int count = 16;
            const float span = CityPlan.HalfSize + 200f;
            for (int i = 0; i < count; i++)
            {
                var cloud = world.Create("Cloud", sky.Transform);
                cloud.Transform.position = new Vector3(-span + 2 * span * i / count + 30f * (float)_lifeRng.NextDouble(),
                    150f + 40f * (float)_lifeRng.NextDouble(), -CityPlan.HalfSize + 2 * CityPlan.HalfSize * (float)_lifeRng.NextDouble());
                cloud.Transform.rotation = MathUtil.FromEulerDegrees(0, 90f, 0);
                float scale = 0.8f + 0.8f * (float)_lifeRng.NextDouble();
                for (int puff = 0; puff < 3; puff++)
                {
                    var offset = new Vector3((puff - 1) * 14f * scale, puff == 1 ? 3f * scale : 0, 0);
                    float r = (puff == 1 ? 26f : 18f) * scale;
                    cloud.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Offset = offset, Size = new Vector3(r * 0.9f, r * 0.35f, r), Color = Rgba.Hex("#F4F7FA"), CastShadows = false });
                }
                cloud.Add(new ConstantMotion { speed = 2.5f + 2f * (float)_lifeRng.NextDouble() });
                cloud.Add(new WrapAlongX { halfSpan = span });
            }
        }

        /// <summary>The sea, the pond and the fountain flow: their surfaces scroll instead of standing still.</summary>
        private static void Flow(GameObject water, float speed)
        {
            foreach (var r in water.GetComponents<MeshRenderer>())
            {
                if (r.Texture != "water") continue;
                r.Static = false;
            }
            water.Add(new OffsetMove { scrollSpeed = speed });
        }
    }
}

namespace RoboShift.Smoke.Tests;

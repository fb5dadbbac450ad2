// Haze over a camera's background colour. uv.y is how steeply the view looks up.
#pragma fragment
void main() {
  result = vec4(1.0, 1.0, 1.0, 0.55 * (1.0 - smoothstep(0.0, 0.6, abs(uv.y))));
}

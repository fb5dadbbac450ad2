// Sprites, lines and UI that name no material.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#pragma fragment
void main() {
  result = texture(_MainTex, uv) * color * _Color;
}

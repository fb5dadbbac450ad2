// Solid meshes.
#pragma blend off
#pragma cull back

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#pragma fragment
void main() {
  result = vec4((texture(_MainTex, uv) * color * _Color).rgb, 1.0);
}

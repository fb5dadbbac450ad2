// Shades a camera's picture towards its corners.
#pragma blend off

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 0.6); // the shade in the corners; its alpha is the strength

#pragma fragment
void main() {
  float shade = smoothstep(0.3, 0.7, distance(uv, vec2(0.5))) * _Color.a;
  result = vec4(mix(texture(_MainTex, uv).rgb, _Color.rgb, shade), 1.0);
}
